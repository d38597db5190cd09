using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Mechanics.Coins;
using Mechanics.Progression;
using Mechanics.Skills;

namespace UI.SkillsCollection;

/// <summary>The confirmation before gems are spent on a skill: what it is, what it does and what it costs.</summary>
public class UnlockSkillPanel : SceneComponent
{
    public SceneObject? pannel;
    public UiImage? skillImage;
    public UiLabel? name_text;
    public UiLabel? description;
    public UiLabel? priceText;
    public UiButton? unlockButton;
    public UiButton? backButton;

    private SkillData? _skillData;
    private SkillCollectionData? _collectionData;
    private Action<bool, SkillCollectionData>? _callback;
    private GemBank? _gemBank;

    public bool IsShown => pannel?.ActiveSelf ?? false;

    public void Construct(GemBank gemBank) => _gemBank = gemBank;

    public void Show(SkillCollectionData data, Action<bool, SkillCollectionData> callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(callback);

        // Shown again while open, it must still leave one listener per button.
        RemoveListeners();
        _collectionData = data;
        _callback = callback;
        pannel?.SetActive(true);
        _skillData = data.Skill.SkillData;
        SkillIconPainter.Paint(skillImage, _skillData.Icon);
        SetText(name_text, _skillData.SkillName);
        SetText(description, _skillData.Decription);
        if (priceText is not null)
        {
            PriceColors.Show(priceText, _gemBank, _skillData.GemPrice);
        }

        if (unlockButton is not null)
        {
            AffordableLook.Apply(unlockButton, _gemBank is not null && _gemBank.CanSpend(_skillData.GemPrice));
            unlockButton.Clicked += UnlockClick;
        }

        if (backButton is not null)
        {
            backButton.Clicked += BackClicked;
        }
    }

    /// <summary>Confirms, when the gems are there; otherwise the panel stays open and nothing is spent.</summary>
    public void UnlockClick()
    {
        if (_skillData is null || _collectionData is null || _gemBank is null || !_gemBank.CanSpend(_skillData.GemPrice))
        {
            return;
        }

        SkillCollectionData data = _collectionData;
        Action<bool, SkillCollectionData>? callback = _callback;
        Hide();
        callback?.Invoke(true, data);
    }

    public void BackClicked()
    {
        SkillCollectionData? data = _collectionData;
        Action<bool, SkillCollectionData>? callback = _callback;
        Hide();
        if (data is not null)
        {
            callback?.Invoke(false, data);
        }
    }

    /// <summary>Hides the panel and forgets the skill shown, so a late second confirmation finds nothing to confirm.</summary>
    public void Hide()
    {
        pannel?.SetActive(false);
        RemoveListeners();
        _collectionData = null;
        _callback = null;
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void RemoveListeners()
    {
        if (unlockButton is not null)
        {
            unlockButton.Clicked -= UnlockClick;
        }

        if (backButton is not null)
        {
            backButton.Clicked -= BackClicked;
        }
    }
}
