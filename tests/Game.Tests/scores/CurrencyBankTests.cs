/*
 * Checks the sums that the XP and coin banks book, each bank on its own in-memory storage. XP
 * cases change a stat with modificators between bookings; the coin case fills a run's bank and
 * then pays it into the main one.
 */
using Brindle.Maths.Numbers;
using Brindle.Scores.Storages;
using Mechanics.Bank;
using Mechanics.Coins;

namespace Game.Tests.Scores;

public class CurrencyBankTests
{
    [Fact]
    public void A_kill_books_its_xp_scaled_by_the_xp_per_enemy_stat()
    {
        var bank = new XPBank(2f, new DefaultScoreStorage("XP", new MemoryChannel()));
        var upgrade = new FloatModificator(FloatModificatorOperation.Multiply, 0.5f, 0);

        bank.XPPerEnemy.AddModificator(upgrade, true);
        // One step of 0.5 makes the stat 1.5, so a kill worth 1 books 1.5.
        Assert.Equal(1.5f, bank.AcquireDeath(1f).Acquired);

        // Each bought level adds the same step again; the stat counts every copy.
        bank.XPPerEnemy.AddModificator(upgrade, true);
        // Two steps add up to a stat of 2 and do not compound to 2.25, so a kill worth 2 books 4.
        Assert.Equal(4f, bank.AcquireDeath(2f).Acquired);
        Assert.Equal(5.5f, bank.GetScore());
    }

    [Fact]
    public void Every_level_advance_books_xp_per_level()
    {
        var bank = new XPBank(2f, new DefaultScoreStorage("XP", new MemoryChannel()));

        bank.AcquireLevel();
        bank.AcquireLevel();
        bank.XPPerLevel.AddModificator(new FloatModificator(FloatModificatorOperation.Add, 1f, 0), true);
        bank.AcquireLevel();

        // Two levels at 2, then one at 2 + 1, make 7.
        Assert.Equal(7f, bank.GetScore());
    }

    [Fact]
    public void The_end_of_run_transfer_pays_the_run_coins_and_keeps_them_for_the_death_screen()
    {
        var coins = new CoinBank(new DefaultScoreStorage("Coin", new MemoryChannel()));
        coins.SetScore(100f);
        var session = new SessionCoinBank(new DefaultScoreStorage("SessionCoin", new MemoryChannel()), coins);
        for (int i = 0; i < 37; i++)
        {
            session.Acquire(1f);
        }

        Assert.Equal(37f, session.AcquireMainBank().Acquired);

        // 100 + 37: the transfer adds to the main bank, and the run's bank below still holds its
        // 37.
        Assert.Equal(137f, coins.GetScore());
        Assert.Equal(37f, session.GetScore());
    }
}
