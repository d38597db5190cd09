using System.Globalization;
using Brindle.Storage;
using Brindle.Storage.Cryptography;

namespace Mechanics.Skills;

/// <summary>
/// One skill slot's permanent record, kept encrypted under Skills/Slots/⟨id⟩: whether it is
/// unlocked, and the id of the skill in it (-1 for none). A damaged value reads as the slot's
/// default (locked or unlocked as it starts, and empty) and stays stored until the slot changes.
/// </summary>
public class SkillSlotData
{
    public const string IS_SLOT_UNLOCKED_KEY = RecordFlag.UNLOCKED_KEY;
    public const string SKILL_ID_KEY = "SkillId";
    public const int EMPTY = -1;

    /// <summary>The last value written in this run; the getter always reads the store.</summary>
    public bool isSlotUnlocked;

    /// <summary>The skill id last written or read at start; the getter always reads the store.</summary>
    public int skillInSlotId = EMPTY;

    public int slotUnlockPrice = 50;

    private bool _isDefaultUnlocked;

    private PreferenceStorage? _storage;
    private EncryptedStorageChannel? _encryptedChannel;

    public event EventHandler<SkillSlotData>? OnSlotUnlocked;

    public event EventHandler<int>? OnSkillInSlotChanged;

    public int SlotUnlockPrice
    {
        get => slotUnlockPrice;
        set => slotUnlockPrice = value;
    }

    public bool IsSlotUnlocked
    {
        get => RecordFlag.Read(Channel, _isDefaultUnlocked);
        set
        {
            int baseNumber = skillInSlotId;
            isSlotUnlocked = value;
            Channel.SetInt(IS_SLOT_UNLOCKED_KEY, RecordFlag.Encode(baseNumber, value));
            if (value)
            {
                OnSlotUnlocked?.Invoke(this, this);
            }
        }
    }

    public int SkillInSlotId
    {
        get => StoredSkillId();
        set
        {
            int old = skillInSlotId;
            skillInSlotId = value;
            Channel.SetInt(SKILL_ID_KEY, value);
            if (old != value)
            {
                OnSkillInSlotChanged?.Invoke(this, value);
            }
        }
    }

    private EncryptedStorageChannel Channel => _encryptedChannel
        ?? throw new InvalidOperationException("A slot record is used before the collection set it up.");

    public void Init(int id, IStorage parent, IEncryptor encryptor, IDecryptor decryptor, bool isDefaultUnlocked)
    {
        _storage = new PreferenceStorage(id.ToString(CultureInfo.InvariantCulture), parent);
        _encryptedChannel = new EncryptedStorageChannel(_storage, encryptor, decryptor, string.Empty);
        _isDefaultUnlocked = isDefaultUnlocked;
        SetDefaultsIfNoKeys(isDefaultUnlocked);

        // The change event compares with the last id this record knows of; starting from the
        // stored id rather than the scene's default keeps it from missing the first change after
        // a restart.
        skillInSlotId = StoredSkillId();
    }

    public bool IsSkillInSlot() => SkillInSlotId != EMPTY;

    public void ClearSlot() => SkillInSlotId = EMPTY;

    public void SetDefaultsIfNoKeys(bool isDefaultUnlocked)
    {
        if (!Channel.Exists(IS_SLOT_UNLOCKED_KEY))
        {
            IsSlotUnlocked = isDefaultUnlocked;
        }

        if (!Channel.Exists(SKILL_ID_KEY))
        {
            SkillInSlotId = EMPTY;
        }
    }

    // An id below "none" is no skill; an id past the list is one the collection no longer has, which it already reads as none.
    private int StoredSkillId() => DamagedValues.Int(Channel, SKILL_ID_KEY, EMPTY, minimum: EMPTY);
}
