using Engine.Injection;
using Engine.Scenes;
using Mechanics.Coins;
using Mechanics.Skills;

namespace UI.SkillsCollection;

/// <summary>
/// The skills screen of the main menu: the slots up to the next one for sale and every skill.
/// Gems open slots and skills; unlocked skills go into free slots and come out again. The whole
/// content is rebuilt on every opening and after every change.
/// </summary>
public class SkillsCollectionMenu : SceneComponent
{
    public Template? skillItemTemplate;
    public Template? skillSlotTemplate;
    public Transform? slotsParent;
    public Transform? skillItemsParent;
    public UnlockSkillPanel? unlockSkillPanel;
    public List<UISkillSlot> skillSlots = [];
    public List<UISkillItem> skillItems = [];

    private SkillsManager? _skillsManager;
    private ServiceContainer? _diContainer;
    private GemBank? _gemBank;

    public void Construct(SkillsManager skillsManager, ServiceContainer container, GemBank gemBank)
    {
        _skillsManager = skillsManager;
        _diContainer = container;
        _gemBank = gemBank;
    }

    public void Refresh()
    {
        Clear();
        if (_skillsManager is null || _diContainer is null)
        {
            return;
        }

        SkillCollection collection = _skillsManager.SkillCollection;
        if (skillSlotTemplate is not null)
        {
            foreach (SkillSlotData slot in collection.SkillSlots)
            {
                UISkillSlot view = _diContainer.Instantiate<UISkillSlot>(skillSlotTemplate, slotsParent);
                skillSlots.Add(view);
                view.Init(slot);
                view.OnButtonClick += Slot_OnClick;

                // Only the next slot for sale is shown of the locked ones.
                if (!slot.IsSlotUnlocked)
                {
                    break;
                }
            }
        }

        if (skillItemTemplate is not null)
        {
            foreach (SkillCollectionData data in collection.AllSkills)
            {
                UISkillItem view = _diContainer.Instantiate<UISkillItem>(skillItemTemplate, skillItemsParent);
                skillItems.Add(view);
                view.Init(data);
                view.OnButtonClick += Skill_OnClick;
            }
        }
    }

    /// <summary>Empties the screen; meant for a close control.</summary>
    public void Close() => Clear();

    protected override void OnEnable() => Refresh();

    private void Clear()
    {
        foreach (UISkillSlot slot in skillSlots)
        {
            slot.OnButtonClick -= Slot_OnClick;
            Remove(slot.SceneObject);
        }

        foreach (UISkillItem item in skillItems)
        {
            item.OnButtonClick -= Skill_OnClick;
            Remove(item.SceneObject);
        }

        skillSlots.Clear();
        skillItems.Clear();
    }

    // Hidden at once so that the old build never shows beside the new one in the frame before it goes.
    private static void Remove(SceneObject view)
    {
        view.SetActive(false);
        SceneObject.Destroy(view);
    }

    private void Slot_OnClick(object? sender, SkillSlotData slot)
    {
        SkillCollection collection = _skillsManager!.SkillCollection;
        if (!slot.IsSlotUnlocked)
        {
            TryUnlockSlot();
        }
        else if (collection.GetSkillById(slot.SkillInSlotId) is not null)
        {
            collection.ClearSlot(slot);
            Refresh();
        }
    }

    private void Skill_OnClick(object? sender, SkillCollectionData data)
    {
        if (data.IsSkillUnlocked)
        {
            _skillsManager!.SkillCollection.TrySetSkillInSlot(data.Skill);
            Refresh();
        }
        else
        {
            unlockSkillPanel?.Show(data, UnlockPanelResult);
        }
    }

    private void UnlockPanelResult(bool isClickedUnlock, SkillCollectionData skillCollectionData)
    {
        if (isClickedUnlock)
        {
            TryUnlockSkill(skillCollectionData);
        }
    }

    private void TryUnlockSlot()
    {
        SkillCollection collection = _skillsManager!.SkillCollection;
        float price = collection.GetNextLockedSlotPrice();
        if (_gemBank is null || !_gemBank.CanSpend(price))
        {
            return;
        }

        _gemBank.Spend(price);
        collection.UnlockSlot();
        Refresh();
    }

    private void TryUnlockSkill(SkillCollectionData data)
    {
        int price = data.Skill.SkillData.GemPrice;
        if (_gemBank is null || !_gemBank.CanSpend(price))
        {
            return;
        }

        _gemBank.Spend(price);
        _skillsManager!.SkillCollection.UnlockSkill(data);
        Refresh();
    }
}
