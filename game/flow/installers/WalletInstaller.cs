using Brindle.Scores.Storages;
using Brindle.Storage;
using Brindle.Storage.Cryptography.Aes;
using Engine.Injection;

namespace Mechanics.Coins;

/// <summary>
/// Binds the permanent coins and gems. Both banks keep their value encrypted in the preference
/// store under "Wallet" ("Wallet/Coin", "Wallet/Gem"), through one encrypted channel they share.
/// </summary>
public class WalletInstaller : SceneInstaller
{
    public const string WALLET_STORAGE = "Wallet";
    public const string COIN_KEY = "Coin";
    public const string GEM_KEY = "Gem";

    /// <summary>Scene data: the install's AES settings.</summary>
    public AesEncryptionAsset? aesEncryptionAsset;

    public override void InstallBindings(ServiceContainer container)
    {
        AesEncryptionAsset aes = aesEncryptionAsset
            ?? throw new InvalidOperationException($"WalletInstaller on '{SceneObject.Name}' has no AES encryption asset set.");
        var channel = EncryptedScoreStorages.Over(new PreferenceStorage(WALLET_STORAGE, null, Host.Preferences), aes);
        container.Bind<CoinBank>().FromMethod(_ => new CoinBank(new WalletScoreStorage(COIN_KEY, channel))).Single().Eager();
        container.Bind<GemBank>().FromMethod(_ => new GemBank(new WalletScoreStorage(GEM_KEY, channel))).Single().Eager();
    }
}
