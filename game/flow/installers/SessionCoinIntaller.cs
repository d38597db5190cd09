using Brindle.Storage.Cryptography.Aes;
using Engine.Injection;
using Mechanics.Coins;

/// <summary>
/// Binds the coins picked up in this run: encrypted, in memory, starting from 0, and paid into the
/// permanent <see cref="CoinBank"/> when the run ends. The coin bank's binding must be in this
/// scene or the run's scope; it is looked up as the scene's services are created, when every
/// installer has declared its bindings.
/// </summary>
public class SessionCoinIntaller : SceneInstaller
{
    public const string SESSION_COIN_KEY = "SessionCoin";

    /// <summary>Scene data: the install's AES settings.</summary>
    public AesEncryptionAsset? aesEncryptionAsset;

    public override void InstallBindings(ServiceContainer container)
    {
        AesEncryptionAsset aes = aesEncryptionAsset
            ?? throw new InvalidOperationException($"SessionCoinIntaller on '{SceneObject.Name}' has no AES encryption asset set.");
        var storage = EncryptedScoreStorages.InMemory(SESSION_COIN_KEY, aes);
        container.Bind<SessionCoinBank>().FromMethod(c => new SessionCoinBank(storage, c.Resolve<CoinBank>())).Single().Eager();
    }
}
