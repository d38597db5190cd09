/*
 * Draws one slot of the collection menu in one of three states: locked with a price, open and
 * empty, or open with a skill's icon. Construct must come before Init, since drawing needs the
 * skills manager. Init binds the slot data and draws once; after that both of the data's events
 * lead back to UpdateSkillDisplay, which redraws from current state. Clear ends that binding, and
 * clicks are then ignored.
 */
using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Mechanics.Coins;
using Mechanics.Skills;

namespace UI.SkillsCollection;

/// <summary>One slot of the collection menu: its skill's icon, or the lock with the price of opening it.</summary>
public class UISkillSlot : SceneComponent
{
    public SceneObject? skillPanel;
    public UiImage? skillImage;
    public SceneObject? lockPanel;
    public UiLabel? unlockPriceText;
    public UiButton? button;

    private SkillsManager? _skillsManager;
    private GemBank? _gemBank;
    private SkillSlotData? _skillSlotData;

    public event EventHandler<SkillSlotData>? OnButtonClick;

    public SkillSlotData? SlotData => _skillSlotData;

    public void Construct(SkillsManager skillsManager, GemBank gemBank)
    {
        _skillsManager = skillsManager;
        _gemBank = gemBank;
    }

    public void Init(SkillSlotData slotData)
    {
        ArgumentNullException.ThrowIfNull(slotData);
        // Has to run before the new data is stored, because it unsubscribes from whatever the
        // field holds and then empties it.
        Clear();
        if (button is not null)
        {
            button.Clicked -= RaiseClick;
            button.Clicked += RaiseClick;
        }

        _skillSlotData = slotData;
        slotData.OnSkillInSlotChanged += OnSkillChanged;
        slotData.OnSlotUnlocked += OnUnlocked;
        UpdateSkillDisplay();
    }

    /// <summary>
    /// Gem changes are not listened to here, so a caller must call this to refresh the price after
    /// the balance moves.
    /// </summary>
    public void UpdateSkillDisplay()
    {
        if (_skillSlotData is null || _skillsManager is null)
        {
            return;
        }

        SkillCollection collection = _skillsManager.SkillCollection;
        if (_skillSlotData.IsSlotUnlocked)
        {
            lockPanel?.SetActive(false);
            // An empty slot gives null without a lookup, and an id for which the collection
            // returns null is drawn the same way: the skill panel is hidden.
            Skill? skill = _skillSlotData.IsSkillInSlot() ? collection.GetSkillById(_skillSlotData.SkillInSlotId) : null;
            skillPanel?.SetActive(skill is not null);
            if (skill is not null)
            {
                SkillIconPainter.Paint(skillImage, skill.SkillData.Icon);
            }
        }
        else
        {
            lockPanel?.SetActive(true);
            skillPanel?.SetActive(false);
            // The price comes from the collection, not from this slot, so locked slots drawn at
            // the same moment show the same price.
            float price = collection.GetNextLockedSlotPrice();
            if (unlockPriceText is not null)
            {
                PriceColors.Show(unlockPriceText, _gemBank, price);
            }
        }
    }

    /// <summary>Drops the slot-data subscriptions (also when the slot object is destroyed).</summary>
    public void Clear()
    {
        // Makes a second call harmless, such as OnDestroy after an explicit Clear.
        if (_skillSlotData is null)
        {
            return;
        }

        _skillSlotData.OnSkillInSlotChanged -= OnSkillChanged;
        _skillSlotData.OnSlotUnlocked -= OnUnlocked;
        _skillSlotData = null;
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= RaiseClick;
        }

        Clear();
    }

    private void RaiseClick()
    {
        if (_skillSlotData is not null)
        {
            OnButtonClick?.Invoke(this, _skillSlotData);
        }
    }

    /// <summary>
    /// The id passed is ignored; the redraw reads the slot data instead.
    /// </summary>
    private void OnSkillChanged(object? sender, int skillId) => UpdateSkillDisplay();

    private void OnUnlocked(object? sender, SkillSlotData slot) => UpdateSkillDisplay();
}
