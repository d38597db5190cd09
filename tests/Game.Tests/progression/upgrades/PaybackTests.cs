/*
 * Checks the payback text and the stored list of coins earned in recent runs that feeds it. The
 * text is tested as a pure function of price and runs, the record against an in-memory store.
 */
using Engine.Storage;
using Mechanics.Upgrade;

namespace Game.Tests.Progression.Upgrades;

/// <summary>How many runs a permanent level takes to pay back, and the record of recent runs it comes from.</summary>
public class PaybackTests
{
    /// <summary>
    /// For 18, 24 and 31 the average is 24.33, and 50 / 24.33 = 2.05 rounds up to 3. A run that
    /// earned 0 still counts in the average: 100 and 0 give 50, so one run.
    /// </summary>
    [Theory]
    [InlineData(50f, new float[0], Payback.NO_RUNS_TEXT)]
    [InlineData(50f, new[] { 0f, 0f }, Payback.NO_COINS_TEXT)]
    [InlineData(50f, new[] { 18f, 24f, 31f }, "pays back in 3 runs")]
    [InlineData(48f, new[] { 24f }, "pays back in 2 runs")]
    [InlineData(48.5f, new[] { 24f }, "pays back in 3 runs")]
    [InlineData(50f, new[] { 50f }, "pays back in 1 run")]
    [InlineData(50f, new[] { 100f, 0f }, "pays back in 1 run")]
    [InlineData(0f, new[] { 10f }, "pays back at once")]
    public void Payback_is_the_price_over_the_average_coins_a_run_rounded_up(float price, float[] runs, string text) =>
        Assert.Equal(text, Payback.Text(price, runs));

    /// <summary>
    /// Entries that are not numbers, negative or not finite are skipped, and of seven good ones the
    /// last five remain.
    /// </summary>
    [Theory]
    [InlineData("", new float[0])]
    [InlineData("12,abc,-3,NaN,Infinity,7.5", new[] { 12f, 7.5f })]
    [InlineData("1,2,3,4,5,6,7", new[] { 3f, 4f, 5f, 6f, 7f })]
    public void The_record_reads_what_it_can_and_at_most_the_last_runs_kept(string stored, float[] runs)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(RecentRunCoins.KEY, stored);
        Assert.Equal(runs, RecentRunCoins.Read(store));
    }

    [Fact]
    public void Each_run_added_pushes_out_the_oldest_once_the_record_is_full()
    {
        var store = new MemoryPreferenceStore();
        // Seven runs go in, 10 to 70, so 10 and 20 drop out.
        for (int run = 1; run <= RecentRunCoins.KEPT + 2; run++)
        {
            RecentRunCoins.Add(store, run * 10f);
        }

        // A value that is not a number is refused without pushing out an old run.
        RecentRunCoins.Add(store, float.NaN);
        Assert.Equal([30f, 40f, 50f, 60f, 70f], RecentRunCoins.Read(store));
        Assert.Equal("30,40,50,60,70", store.GetString(RecentRunCoins.KEY));
    }
}
