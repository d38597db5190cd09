/*
 * Draws one skill in the collection menu and reports clicks on it. Construct supplies the services
 * and starts listening to the gem bank; Init then binds a skill, fills the labels and may be
 * called again to show another. From then on two events keep it current: a gem change recolours
 * the price, and the skill's unlock hides the lock panel. OnDestroy undoes the subscriptions.
 */
using System.Globalization;
using Brindle.Scores;
using Engine.Scenes;
using Engine.UI;
using Mechanics.Coins;
using Mechanics.Skills;

namespace UI.SkillsCollection;

/// <summary>
/// One skill of the collection menu: icon, name and one-line effect, always in view; while locked,
/// a small lock badge and the gem price (red while the gems do not cover it); a check while the
/// skill sits in a slot.
/// </summary>
public class UISkillItem : SceneComponent
{
    public const string PRICE_SUFFIX = " GEMS";

    public UiImage? skillImage;
    public UiLabel? skillText;
    public UiLabel? descriptionText;
    public UiLabel? priceText;

    /// <summary>What shows only while the skill is locked: the lock badge and the price.</summary>
    public SceneObject? lockPanel;
    public UiButton? button;
    public SceneObject? checkmark;

    private SkillsManager? _skillsManager;
    private GemBank? _gemBank;
    private SkillCollectionData? _skillCollectionData;

    public event EventHandler<SkillCollectionData>? OnButtonClick;

    public SkillCollectionData? Data => _skillCollectionData;

    public void Construct(SkillsManager skillsManager, GemBank gemBank)
    {
        _skillsManager = skillsManager;
        _gemBank = gemBank;
        // Lives as long as the item, not the bound skill, so it is made here and not in Init,
        // which can run repeatedly.
        _gemBank.OnScoreChanged += OnGemsChanged;
    }

    public void Init(SkillCollectionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Must come before the field is replaced: otherwise the previous skill's unlock would
        // still hide the lock panel of the new one.
        Unsubscribe();
        _skillCollectionData = data;
        data.OnSkillUnlocked += OnUnlocked;
        // Read only here, so a later slot change shows after another Init. Without a manager the
        // check stays hidden.
        checkmark?.SetActive(_skillsManager?.SkillCollection.IsSkillInSlot(data.Skill) ?? false);
        SkillData skill = data.Skill.SkillData;
        SkillIconPainter.Paint(skillImage, skill.Icon);
        SetText(skillText, skill.SkillName);
        SetText(descriptionText, skill.Decription);
        SetText(priceText, skill.GemPrice.ToString(CultureInfo.InvariantCulture) + PRICE_SUFFIX);
        ColourPrice();
        lockPanel?.SetActive(!data.IsSkillUnlocked);
        if (button is not null)
        {
            // Removing an absent handler does nothing, so however often Init runs, one click
            // raises one event.
            button.Clicked -= RaiseClick;
            button.Clicked += RaiseClick;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= RaiseClick;
        }

        if (_gemBank is not null)
        {
            _gemBank.OnScoreChanged -= OnGemsChanged;
        }

        Unsubscribe();
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void Unsubscribe()
    {
        if (_skillCollectionData is not null)
        {
            _skillCollectionData.OnSkillUnlocked -= OnUnlocked;
        }
    }

    private void ColourPrice()
    {
        // Gems can change between Construct and Init, when there is no skill to price yet.
        if (priceText is not null && _skillCollectionData is not null)
        {
            priceText.Color = PriceColors.For(_gemBank, _skillCollectionData.Skill.SkillData.GemPrice);
        }
    }

    private void OnGemsChanged(object? sender, ScoreChangeData change) => ColourPrice();

    private void RaiseClick()
    {
        if (_skillCollectionData is not null)
        {
            OnButtonClick?.Invoke(this, _skillCollectionData);
        }
    }

    private void OnUnlocked(object? sender, Skill skill) => lockPanel?.SetActive(false);
}
