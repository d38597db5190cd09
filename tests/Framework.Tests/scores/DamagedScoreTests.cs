/*
 * Plants unreadable or impossible values under a wallet score's key and checks that storages and
 * banks read them as 0. Wallet builds the encrypting channel over preferences, while the tests
 * reach beneath it through the environment's store under "Wallet/Coin" to set and inspect the raw
 * text. Encrypted produces text that the channel can decrypt, so a row can be damaged as a number
 * although its encryption is sound.
 */
using Brindle.Scores.Banks;
using Brindle.Scores.Storages;
using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Engine.Diagnostics;
using Framework.Tests.Support;

namespace Framework.Tests.Scores;

/// <summary>A wallet's stored score that is damaged, through the real encrypted preference chain.</summary>
public class DamagedScoreTests : EnvironmentTests
{
    /// <summary>
    /// The first three rows are raw stored strings. The others decrypt correctly and fail as
    /// amounts: 1e39, for example, is beyond a float's maximum of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> DamagedCoins => new()
    {
        { "changed character", "tWUBcIwu2AysDs3OW4SdzQ==" },
        { "not Base64", "not*base64" },
        { "cut off", "tWUBcIwu2Ays" },
        { "not a number", Encrypted("lots") },
        { "NaN", Encrypted("NaN") },
        { "infinite", Encrypted("Infinity") },
        { "too large for a float", Encrypted("1e39") },
        { "a debt", Encrypted("-5") },
    };

    [Theory]
    [MemberData(nameof(DamagedCoins))]
    public async Task A_damaged_score_reads_as_empty_is_logged_once_and_stays_stored_until_it_really_changes(string damage, string stored)
    {
        _environment.Store.SetString("Wallet/Coin", stored);
        var bank = new DefaultScoreBank(new WalletScoreStorage("Coin", Wallet()));

        Assert.Equal(0f, bank.GetScore());
        Assert.Equal(0f, await bank.GetScoreAsync());
        Assert.False(bank.CanSpend(1f), damage);

        // Banking a run without coins is no change: the stored text stays for a later recovery.
        bank.Acquire(0f);
        await bank.AcquireAsync(0f);
        Assert.Equal(stored, _environment.Store.GetString("Wallet/Coin"));
        // The reads and zero acquisitions above all meet the same damaged text, yet they must
        // leave a single warning naming the key.
        Assert.Single(_environment.LogLines, line => line.Level == LogLevel.Warning && line.Message.Contains("'Wallet/Coin'", StringComparison.Ordinal));

        // The damaged score counts as 0, so 0 + 24 gives 24 and this real change replaces the
        // stored text.
        bank.Acquire(24f);
        Assert.Equal(24f, bank.GetScore());
        Assert.NotEqual(stored, _environment.Store.GetString("Wallet/Coin"));
    }

    [Fact]
    public async Task A_sound_score_is_read_as_stored_and_the_asynchronous_write_of_a_damaged_one_changes_it()
    {
        EncryptedStorageChannel wallet = Wallet();
        wallet.SetFloat("Gem", 7.5f);
        _environment.Store.SetString("Wallet/Coin", Encrypted("NaN"));

        Assert.Equal(7.5f, new WalletScoreStorage("Gem", wallet).GetScore());
        var coins = new WalletScoreStorage("Coin", wallet);
        // Tuple elements are evaluated left to right, so the write has finished before GetScore
        // reads 3. The old score is 0 because NaN reads as empty.
        Assert.Equal((0f, 3f), ((await coins.SetScoreAsync(3f)).OldScore, coins.GetScore()));

        // Only a wallet refuses a debt; a plain score may be below zero.
        wallet.SetFloat("Balance", -5f);
        Assert.Equal(-5f, new DefaultScoreStorage("Balance", wallet).GetScore());
        Assert.DoesNotContain(_environment.LogLines, line => line.Message.Contains("Gem", StringComparison.Ordinal) || line.Message.Contains("Balance", StringComparison.Ordinal));
    }

    private static EncryptedStorageChannel Wallet() => new(new PreferenceStorage("Wallet", null), TestKeys.Asset(), TestKeys.Asset(), string.Empty);

    /// <summary>
    /// Must use the same key as Wallet, otherwise the rows would fail in decryption and never reach
    /// the number check.
    /// </summary>
    private static string Encrypted(string text) => Convert.ToBase64String(TestKeys.Asset().EncryptUTF8(text));
}
