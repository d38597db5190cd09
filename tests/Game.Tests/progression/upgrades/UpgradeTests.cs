/*
 * Tests a single upgrade without a scene: paying, raising the stat and price, the level limit and
 * the return of stored levels. Each test gets an upgrade from Make and, except for the one on
 * unbound use, binds it with Init to a stat, a bank and optionally a function that supplies its
 * storage channel. UpgradeStats then makes the purchases. The damage stat starts at 10 and gains 2
 * a level.
 */
using Brindle.Maths.Numbers;
using Brindle.Scores;
using Mechanics.Upgrade;

namespace Game.Tests.Progression.Upgrades;

public class UpgradeTests : EnvironmentTests
{
    /// <summary>
    /// Multiply steps of order 0 add up: 100 × (1 + 0.5 × 2) = 200 after two levels. Steps of
    /// another order compound: 100 × 1.5 × 1.5 = 225, then 337.5.
    /// </summary>
    [Theory]
    [InlineData(FloatModificatorOperation.Multiply, 0.5f, 0, new[] { 100f, 150f, 200f, 250f })]
    [InlineData(FloatModificatorOperation.Multiply, 0.5f, 10, new[] { 100f, 150f, 225f, 337.5f })]
    [InlineData(FloatModificatorOperation.Multiply, 0.5f, -1, new[] { 100f, 150f, 225f, 337.5f })]
    [InlineData(FloatModificatorOperation.Add, 10f, 0, new[] { 100f, 110f, 120f, 130f })]
    public void Each_level_bought_moves_the_stat_and_the_price_by_their_steps(FloatModificatorOperation operation, float step, int order, float[] prices)
    {
        // Both take each modificator object once only (the hero's default): every level must count all the same.
        var stats = new AdvancedFloat(10f, true);
        var bank = TestBanks.Xp(10_000f);
        Upgrade upgrade = Make(new FloatModificator(operation, step, order), priceOnceOnly: true);
        upgrade.Init(stats, bank, null);

        var seen = new List<float>();
        for (int i = 0; i < prices.Length; i++)
        {
            // Noted before buying, so the list holds the prices actually paid and its sum must
            // match what left the bank.
            seen.Add(upgrade.PriceStats.Value);
            upgrade.UpgradeStats(true);
        }

        Assert.Equal(prices, seen);
        Assert.Equal(10f + (2f * prices.Length), stats.Value);
        Assert.Equal(prices.Length, upgrade.Level);
        Assert.Equal(10_000f - prices.Sum(), bank.GetScore());
    }

    [Fact]
    public void The_exact_price_pays_down_to_zero_and_a_shortfall_buys_nothing_silently()
    {
        var stats = new AdvancedFloat(10f, false);
        var bank = TestBanks.Xp(99.5f);
        Upgrade upgrade = Make(new FloatModificator(FloatModificatorOperation.Add, 10f, 0));
        upgrade.Init(stats, bank, null);
        int events = 0;
        bank.OnScoreChanged += (_, _) => events++;
        bank.OnScoreSpent += (_, _) => events++;

        upgrade.UpgradeStats(true);
        Assert.Equal((0, 99.5f, 10f, 100f, 0), (events, bank.GetScore(), stats.Value, upgrade.PriceStats.Value, upgrade.Level));

        bank.SetScore(100f);
        // Cleared after SetScore, so that only events from the purchase are counted.
        events = 0;
        // With false the purchase still takes the 100 and moves the stat and price, but the level
        // does not count up.
        upgrade.UpgradeStats(false);
        Assert.Equal((0f, 12f, 110f, 0), (bank.GetScore(), stats.Value, upgrade.PriceStats.Value, upgrade.Level));
        Assert.Equal(2, events);
    }

    [Fact]
    public void A_maximum_level_stops_further_purchases()
    {
        var stats = new AdvancedFloat(10f, false);
        var bank = TestBanks.Xp(1_000f);
        // A step of 0 holds the price at 100, so two levels cost 200 of the 1000 and the other
        // three calls take nothing.
        Upgrade upgrade = Make(new FloatModificator(FloatModificatorOperation.Add, 0f, 0));
        upgrade.maxLevel = 2;
        upgrade.Init(stats, bank, null);

        for (int i = 0; i < 5; i++)
        {
            upgrade.UpgradeStats(true);
        }

        Assert.Equal((2, true, 14f, 800f), (upgrade.Level, upgrade.IsMaxLevel, stats.Value, bank.GetScore()));
    }

    /// <summary>
    /// A limit of 0 means no limit. For 5 stored and a limit of 3 the stat becomes 10 + 2 × 3 = 16
    /// while Level still reports 5.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)] // a limit lowered after levels were bought caps what is applied, not what is kept
    [InlineData(5, 0, 5)]
    [InlineData(2, 3, 2)]
    [InlineData(-4, 3, 0)] // a negative stored level is none bought
    public void A_stored_level_is_applied_again_up_to_the_limit(int stored, int maxLevel, int applied)
    {
        var stats = new AdvancedFloat(10f, false);
        Upgrade upgrade = Make(new FloatModificator(FloatModificatorOperation.Add, 0f, 0));
        upgrade.maxLevel = maxLevel;
        var channel = new Brindle.Storage.Memory.SingleDataMemoryStorageChannel(stored, Upgrade.LEVEL_KEY);

        upgrade.Init(stats, TestBanks.Xp(), _ => channel);

        Assert.Equal(10f + (2f * applied), stats.Value);
        Assert.Equal(Math.Max(stored, 0), upgrade.Level);
        // Loading writes nothing back, so even -4 stays in the channel as it was.
        Assert.Equal(stored, channel.GetInt(Upgrade.LEVEL_KEY));
    }

    [Fact]
    public void Using_an_upgrade_before_its_manager_bound_it_names_the_upgrade()
    {
        // Init is left out on purpose: the exception has to carry the upgrade's key, so that the
        // one not bound can be found.
        Upgrade upgrade = Make(new FloatModificator(FloatModificatorOperation.Add, 1f, 0));
        var error = Assert.Throws<InvalidOperationException>(() => upgrade.UpgradeStats(true));
        Assert.Contains("'Damage'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The price starts at 100. With priceOnceOnly it accepts a given modificator object only once,
    /// so repeated levels cannot rely on adding the same object again.
    /// </summary>
    private static Upgrade Make(FloatModificator priceStep, bool priceOnceOnly = false) =>
        new("Damage", new FloatModificator(FloatModificatorOperation.Add, 2f, 0), new AdvancedFloat(100f, priceOnceOnly), priceStep);
}
