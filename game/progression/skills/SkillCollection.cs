using Brindle.Storage;
using Brindle.Storage.Cryptography.Aes;
using Engine.Scenes;

namespace Mechanics.Skills;

/// <summary>
/// The player's permanent record of skills: which skills and slots are unlocked and which skill
/// sits in which slot. Ids are positions in the two lists. On a fresh install the first skill and
/// the first slot are open and every slot is empty.
/// </summary>
public class SkillCollection : SceneComponent
{
    public const string SLOTS_KEY = "Slots";

    public AesEncryptionAsset? encryptionAsset;
    public List<SkillCollectionData> allSkills = [];
    public List<SkillSlotData> skillSlots = [];

    private SkillStorage? _skillStorage;
    private PreferenceStorage? _slotStorage;

    public IEnumerable<SkillCollectionData> AllSkills => allSkills;

    public IEnumerable<SkillSlotData> SkillSlots => skillSlots;

    /// <summary>
    /// Receives the storage and sets the records up at once: other objects may ask the collection
    /// in their own creation or enabling, which can come before this object's.
    /// </summary>
    public void Construct(SkillStorage skillStorage)
    {
        _skillStorage = skillStorage ?? throw new ArgumentNullException(nameof(skillStorage));
        AesEncryptionAsset asset = encryptionAsset
            ?? throw new InvalidOperationException($"SkillCollection on '{Name}' has no encryption asset set.");
        _slotStorage = new PreferenceStorage(SLOTS_KEY, _skillStorage);
        for (int id = 0; id < skillSlots.Count; id++)
        {
            skillSlots[id].Init(id, _slotStorage, asset, asset, id == 0);
        }

        for (int id = 0; id < allSkills.Count; id++)
        {
            allSkills[id].Init(id, _skillStorage, asset, asset, id == 0);
        }
    }

    public List<SkillSlotData> GetSlotsWithSkills()
    {
        var slots = new List<SkillSlotData>();
        foreach (SkillSlotData slot in skillSlots)
        {
            if (slot.IsSlotUnlocked && slot.IsSkillInSlot())
            {
                slots.Add(slot);
            }
        }

        return slots;
    }

    public bool IsSkillUnlocked(Skill skill) => RecordOf(skill).IsSkillUnlocked;

    /// <summary>Whether a slot holds the skill. A skill the list lacks is in no slot (its id -1 would match every empty one).</summary>
    public bool IsSkillInSlot(Skill skill)
    {
        int id = IndexOf(skill);
        if (id < 0)
        {
            return false;
        }

        foreach (SkillSlotData slot in skillSlots)
        {
            if (slot.SkillInSlotId == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The skill of an id; null for an empty slot and for a stored id the list no longer has.</summary>
    public Skill? GetSkillById(int id) => id >= 0 && id < allSkills.Count ? allSkills[id].skill : null;

    public int GetIdBySkill(Skill skill)
    {
        int id = IndexOf(skill);
        return id >= 0 ? id : throw NotListed(skill);
    }

    public void UnlockSlot()
    {
        SkillSlotData? slot = FirstLockedSlot();
        if (slot is not null)
        {
            slot.IsSlotUnlocked = true;
        }
    }

    public float GetNextLockedSlotPrice() => FirstLockedSlot()?.SlotUnlockPrice ?? -1f;

    public void ClearSlot(int slotId) => skillSlots[slotId].ClearSlot();

    public void ClearSlot(SkillSlotData slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.ClearSlot();
    }

    public void DeselectSkill(Skill skill)
    {
        int id = IndexOf(skill);
        if (id < 0)
        {
            return;
        }

        foreach (SkillSlotData slot in skillSlots)
        {
            if (slot.SkillInSlotId == id)
            {
                slot.ClearSlot();
                return;
            }
        }
    }

    public bool SetSkillInSlot(Skill toSet, int slotId)
    {
        if (slotId < 0 || slotId >= skillSlots.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(slotId), slotId, $"The collection has {skillSlots.Count} slots.");
        }

        SkillSlotData slot = skillSlots[slotId];
        if (!slot.IsSlotUnlocked)
        {
            return false;
        }

        slot.SkillInSlotId = IndexOf(toSet);
        return true;
    }

    /// <summary>Puts the skill into the first open, empty slot; a skill already placed is taken out instead (and false returned).</summary>
    public bool TrySetSkillInSlot(Skill toSet)
    {
        if (IsSkillInSlot(toSet))
        {
            DeselectSkill(toSet);
            return false;
        }

        foreach (SkillSlotData slot in skillSlots)
        {
            if (slot.IsSlotUnlocked && !slot.IsSkillInSlot())
            {
                slot.SkillInSlotId = GetIdBySkill(toSet);
                return true;
            }
        }

        return false;
    }

    public void UnlockSkill(SkillCollectionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.IsSkillUnlocked = true;
    }

    public void UnlockSkill(Skill skill) => RecordOf(skill).IsSkillUnlocked = true;

    private SkillSlotData? FirstLockedSlot()
    {
        foreach (SkillSlotData slot in skillSlots)
        {
            if (!slot.IsSlotUnlocked)
            {
                return slot;
            }
        }

        return null;
    }

    private SkillCollectionData RecordOf(Skill skill)
    {
        int id = IndexOf(skill);
        return id >= 0 ? allSkills[id] : throw NotListed(skill);
    }

    private int IndexOf(Skill skill)
    {
        for (int i = 0; i < allSkills.Count; i++)
        {
            if (ReferenceEquals(allSkills[i].skill, skill))
            {
                return i;
            }
        }

        return -1;
    }

    private ArgumentException NotListed(Skill skill) =>
        new($"The skill '{skill?.skillData?.SkillName}' is not in the collection on '{Name}'.", nameof(skill));
}
