using System.Globalization;
using System.Text;
using HoldThePost.Replays;

namespace UI.Runs;

/// <summary>
/// A run as its details screen shows it: who played it and with which seed, how far it got, its
/// figures (null for a run kept without them), and the file to watch it from (null when it cannot
/// be watched; <see cref="WatchLatest"/> for the battle just played, kept as it is left).
/// </summary>
public sealed record RunReport(int Seed, string Character, int Level, RunStats? Stats, DateTime? At, string? ReplayPath, bool WatchLatest = false)
{
    public bool CanBeWatched => ReplayPath is not null || WatchLatest;

    /// <summary>"2:52" for 172.4 seconds; "1:02:05" past an hour.</summary>
    public static string Duration(double seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0d, Math.Floor(seconds)));
        return span.TotalHours >= 1d
            ? span.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture)
            : span.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>A kind or source as a player reads it: "ZombieRunner boss" is "Zombie Runner boss".</summary>
    public static string Spaced(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(name[i]);
        }

        return text.ToString();
    }
}
