using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Brindle.Storage.Cryptography.Aes;
using Engine.Injection;
using Engine.Storage;
using Mechanics.Bank;
using Mechanics.Coins;
using Player;

namespace Mechanics.Upgrade;

/// <summary>
/// The permanent upgrades: paid with coins, each level kept encrypted under
/// PurchasableUpgrades/⟨key⟩/Level and applied again whenever a scene with this manager starts.
/// </summary>
public class PurchasableUpgradeManager : BaseUpgradeManager
{
    public const string STORAGE_KEY = "PurchasableUpgrades";

    /// <summary>Scene data: the encryption settings of the stored levels.</summary>
    public AesEncryptionAsset? encryptionAsset;

    private PreferenceStorage? _storage;

    public override Func<string, IStorageChannel>? UpgradeStorageChannelCreatingFunc => CreateChannel;

    [Inject]
    public void ConstructFromDi(IPlayerStats playerStats, XPBank xpBank, CoinBank coinBank, IPreferenceStore preferences)
    {
        _storage = new PreferenceStorage(STORAGE_KEY, null, preferences);
        InitializeServices(playerStats, xpBank, coinBank);
    }

    private EncryptedStorageChannel CreateChannel(string key)
    {
        AesEncryptionAsset asset = encryptionAsset
            ?? throw new InvalidOperationException($"PurchasableUpgradeManager on '{Name}' has no encryption asset set.");
        PreferenceStorage parent = _storage
            ?? throw new InvalidOperationException($"PurchasableUpgradeManager on '{Name}' was not given its services.");
        return new EncryptedStorageChannel(new PreferenceStorage(key, parent), asset, asset, string.Empty);
    }
}
