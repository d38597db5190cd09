using System.Globalization;

namespace Mechanics.Upgrade;

/// <summary>
/// How many runs a permanent upgrade takes to pay for itself: its price divided by the coins the
/// player earned on average over the last runs, rounded up. Nothing to go on says so plainly.
/// </summary>
public static class Payback
{
    public const string NO_RUNS_TEXT = "pays back: play a run first";
    public const string NO_COINS_TEXT = "pays back: no coins in recent runs";

    /// <summary>Runs to earn <paramref name="price"/> back; null with no runs kept or no coins in them.</summary>
    public static int? Runs(float price, IReadOnlyList<float> recentRunCoins)
    {
        ArgumentNullException.ThrowIfNull(recentRunCoins);
        if (recentRunCoins.Count == 0)
        {
            return null;
        }

        double average = recentRunCoins.Sum(c => (double)c) / recentRunCoins.Count;
        if (average <= 0d)
        {
            return null;
        }

        // A free level has paid for itself before any run.
        return (int)Math.Ceiling(Math.Max(0d, price) / average);
    }

    public static string Text(float price, IReadOnlyList<float> recentRunCoins)
    {
        ArgumentNullException.ThrowIfNull(recentRunCoins);
        return Runs(price, recentRunCoins) switch
        {
            null when recentRunCoins.Count == 0 => NO_RUNS_TEXT,
            null => NO_COINS_TEXT,
            0 => "pays back at once",
            1 => "pays back in 1 run",
            int runs => "pays back in " + runs.ToString(CultureInfo.InvariantCulture) + " runs",
        };
    }
}
