using Brindle.Storage.Cryptography.Aes;
using Engine.Injection;

namespace Mechanics.Bank;

/// <summary>Binds the run's XP: encrypted, in memory only, so every battle starts from 0.</summary>
public class ScoreInstaller : SceneInstaller
{
    public const string XP_KEY = "XP";

    /// <summary>Scene data: the install's AES settings.</summary>
    public AesEncryptionAsset? aesEncryptionAsset;

    /// <summary>Scene data: XP paid for every new level.</summary>
    public float xpPerLevel = 2f;

    public override void InstallBindings(ServiceContainer container)
    {
        AesEncryptionAsset aes = aesEncryptionAsset
            ?? throw new InvalidOperationException($"ScoreInstaller on '{SceneObject.Name}' has no AES encryption asset set.");
        var bank = new XPBank(xpPerLevel, EncryptedScoreStorages.InMemory(XP_KEY, aes));

        // Answered through a method rather than as a plain instance, so the scene's scope owns the
        // bank and disposes it with the scene.
        container.Bind<XPBank>().FromMethod(_ => bank).Single().Eager();
    }
}
