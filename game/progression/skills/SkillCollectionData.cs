using Brindle.Storage;
using Brindle.Storage.Cryptography;

namespace Mechanics.Skills;

/// <summary>
/// One skill's permanent record: whether it is unlocked, kept encrypted under Skills/⟨id⟩. A
/// damaged record reads as the default the skill starts with.
/// </summary>
public class SkillCollectionData
{
    public const string IS_SKILL_UNLOCKED_KEY = RecordFlag.UNLOCKED_KEY;

    public Skill? skill;

    /// <summary>The last value written in this run; the getter always reads the store.</summary>
    public bool isSkillUnlocked;

    private bool _isDefaultUnlocked;

    private PreferenceStorage? _storage;
    private EncryptedStorageChannel? _encryptedChannel;

    public event EventHandler<Skill>? OnSkillUnlocked;

    public Skill Skill
    {
        get => skill ?? throw new InvalidOperationException("A skill record of the collection has no skill set.");
        set => skill = value;
    }

    public bool IsSkillUnlocked
    {
        get => RecordFlag.Read(Channel, _isDefaultUnlocked);
        set
        {
            isSkillUnlocked = value;
            // The salt comes from its own source, not the game's seeded one: whether a flag gets
            // written depends on what is already stored, and a seeded run must replay the same
            // battle on a fresh install and on a played one.
            Channel.SetInt(IS_SKILL_UNLOCKED_KEY, RecordFlag.Encode(Random.Shared.Next(0, 100), value));
            if (value)
            {
                OnSkillUnlocked?.Invoke(this, Skill);
            }
        }
    }

    private EncryptedStorageChannel Channel => _encryptedChannel
        ?? throw new InvalidOperationException($"The record of skill '{skill?.SkillData.SkillName}' is used before the collection set it up.");

    public void Init(int id, IStorage parent, IEncryptor encryptor, IDecryptor decryptor, bool isDefaultUnlocked)
    {
        _storage = new PreferenceStorage(id.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        _encryptedChannel = new EncryptedStorageChannel(_storage, encryptor, decryptor, string.Empty);
        _isDefaultUnlocked = isDefaultUnlocked;
        SetDefaultsIfNoKeys(isDefaultUnlocked);
    }

    public void SetDefaultsIfNoKeys(bool isDefaultUnlocked)
    {
        if (!Channel.Exists(IS_SKILL_UNLOCKED_KEY))
        {
            IsSkillUnlocked = isDefaultUnlocked;
        }
    }
}
