/*
 * Runs a coin balance through bank, score storage, encryption and preferences into a real file,
 * then reads it back with newly built objects. CoinBankOver assembles the chain, which reaches the
 * file through the static Preferences.Store, so a test must set that store before using the bank.
 * Dispose puts the static back and removes the directory.
 */
using Brindle.Scores.Banks;
using Brindle.Scores.Storages;
using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Brindle.Storage.Cryptography.Aes;
using Engine.Storage;
using Framework.Tests.Support;

namespace Framework.Tests.Scores.Chains;

/// <summary>Coins go through the chain the wallet uses and come back from the file after a restart.</summary>
[Collection(SharedStatics.COLLECTION)]
public sealed class WalletChainTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("wallet-chain-").FullName;
    /// <summary>
    /// Captured when the test object is created, before the test replaces the static store.
    /// </summary>
    private readonly IPreferenceStore _previous = Preferences.Store;

    [Fact]
    public void Coins_written_encrypted_through_the_store_file_read_back_after_a_restart()
    {
        AesEncryptionAsset aes = AesEncryptionAsset.LoadOrCreateForInstall(_directory);
        // The block disposes the store before the file is inspected, as a finished session would.
        using (var store = new FilePreferenceStore(_directory))
        {
            Preferences.Store = store;
            DefaultScoreBank bank = CoinBankOver(aes);
            bank.Acquire(40f);
            bank.Spend(3f);
            bank.Acquire(0.5f);
        }

        string file = File.ReadAllText(Path.Combine(_directory, "preferences.json"));
        // The key stays readable in the file while the amount does not: 40 - 3 + 0.5 = 37.5 must
        // not appear as text.
        Assert.Contains("Wallet/Coin", file);
        Assert.DoesNotContain("37.5", file);

        using (var restarted = new FilePreferenceStore(_directory))
        {
            Preferences.Store = restarted;
            // Loads from the same directory, because the balance can be decrypted only with the
            // key that encrypted it.
            AesEncryptionAsset sameKey = AesEncryptionAsset.LoadOrCreateForInstall(_directory);
            Assert.Equal(37.5f, CoinBankOver(sameKey).GetScore());
        }
    }

    public void Dispose()
    {
        Preferences.Store = _previous;
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// The same asset is passed twice, to encrypt and to decrypt.
    /// </summary>
    private static DefaultScoreBank CoinBankOver(AesEncryptionAsset aes)
    {
        var wallet = new PreferenceStorage("Wallet", null);
        var encrypted = new EncryptedStorageChannel(wallet, aes, aes, string.Empty);
        return new DefaultScoreBank(new DefaultScoreStorage("Coin", encrypted));
    }
}
