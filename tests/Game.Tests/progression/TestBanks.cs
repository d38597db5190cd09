/*
 * Builds score banks for tests and sets the starting score after construction, so a bank begins at
 * the requested number, 0 by default, whatever its storage held. The XP bank gets a memory channel
 * of its own per call, while coin and gem banks go through one encrypted wallet path.
 */
using Brindle.Scores.Storages;
using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Brindle.Storage.Memory;
using Mechanics.Bank;
using Mechanics.Coins;

namespace Game.Tests.Progression;

/// <summary>The banks as the scenes build them: XP in memory, coins and gems encrypted in the preference store.</summary>
internal static class TestBanks
{
    public static XPBank Xp(float score = 0f)
    {
        var bank = new XPBank(2f, new DefaultScoreStorage("XP", new SingleDataMemoryStorageChannel()));
        bank.SetScore(score);
        return bank;
    }

    public static CoinBank Coins(float score = 0f)
    {
        var bank = new CoinBank(new DefaultScoreStorage("Coin", Wallet()));
        bank.SetScore(score);
        return bank;
    }

    public static GemBank Gems(float score = 0f)
    {
        var bank = new GemBank(new DefaultScoreStorage("Gem", Wallet()));
        bank.SetScore(score);
        return bank;
    }

    /// <summary>
    /// Coins and gems share this root and stay apart through their storage names, "Coin" and "Gem".
    /// </summary>
    private static EncryptedStorageChannel Wallet() =>
        new(new PreferenceStorage("Wallet", null), TestKeys.Asset(), TestKeys.Asset(), string.Empty);
}
