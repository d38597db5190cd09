using System.Globalization;
using Engine.Storage;

namespace Mechanics.Upgrade;

/// <summary>
/// The coins earned in each of the last few runs that ended with the hero's fall, newest last,
/// kept as a plain text preference ("24,31,18"). What the upgrades tab's payback is worked out from.
/// </summary>
public static class RecentRunCoins
{
    public const string KEY = "RecentRunCoins";

    /// <summary>How many runs are kept: enough to smooth one lucky run, few enough to follow the player.</summary>
    public const int KEPT = 5;

    /// <summary>The kept runs' coins, oldest first; entries that cannot be read are left out.</summary>
    public static IReadOnlyList<float> Read(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var runs = new List<float>();
        foreach (string part in store.GetString(KEY).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float coins) && float.IsFinite(coins) && coins >= 0f)
            {
                runs.Add(coins);
            }
        }

        return runs.Count > KEPT ? runs[^KEPT..] : runs;
    }

    /// <summary>Adds one run's coins, dropping the oldest once <see cref="KEPT"/> are kept.</summary>
    public static void Add(IPreferenceStore store, float coins)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!float.IsFinite(coins) || coins < 0f)
        {
            return;
        }

        var runs = new List<float>(Read(store)) { coins };
        if (runs.Count > KEPT)
        {
            runs.RemoveRange(0, runs.Count - KEPT);
        }

        store.SetString(KEY, string.Join(",", runs.Select(c => c.ToString("R", CultureInfo.InvariantCulture))));
    }
}
