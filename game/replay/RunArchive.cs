using System.Globalization;
using Engine.Diagnostics;

namespace HoldThePost.Replays;

/// <summary>
/// The runs kept in the data directory's runs/ folder: every battle played is written there, and
/// only the last <see cref="KEPT"/> and the record run (the highest level reached, the first to
/// reach it) stay. A file there that cannot be read is left alone and said in the log.
/// </summary>
public static class RunArchive
{
    public const string FOLDER = "runs";

    public const int KEPT = 20;

    private const string PREFIX = "run-";

    /// <summary>The moment in a kept run's file name.</summary>
    public const string STAMP = "yyyyMMdd-HHmmss-fff";

    /// <summary>Writes <paramref name="file"/> as the newest run, then removes what is no longer kept; the file's path, or null when the disk refused.</summary>
    public static string? Add(ReplayFile file, string dataDirectory, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(file);
        string folder = Path.Combine(dataDirectory, FOLDER);
        string path = Path.Combine(folder, PREFIX + now.ToUniversalTime().ToString(STAMP, CultureInfo.InvariantCulture) + ".json");
        if (!ReplayWriter.TryWrite(file, path))
        {
            return null;
        }

        Prune(folder);
        return path;
    }

    /// <summary>When the run kept in <paramref name="path"/> was written (UTC), read from its name; null for a name of another shape.</summary>
    public static DateTime? WrittenAt(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        return name.StartsWith(PREFIX, StringComparison.Ordinal)
            && DateTime.TryParseExact(name[PREFIX.Length..], STAMP, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime at)
            ? at
            : null;
    }

    /// <summary>The kept runs' files, oldest first.</summary>
    public static IReadOnlyList<string> Runs(string folder) =>
        Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, PREFIX + "*.json").Order(StringComparer.Ordinal)]
            : [];

    private static void Prune(string folder)
    {
        IReadOnlyList<string> runs = Runs(folder);
        if (runs.Count <= KEPT)
        {
            return;
        }

        string? record = null;
        int best = int.MinValue;
        foreach (string run in runs)
        {
            try
            {
                int level = ReplayFile.Load(run).Level;
                if (level > best)
                {
                    (best, record) = (level, run);
                }
            }
            catch (ReplayFileException exception)
            {
                Log.Warning($"[runs] {exception.Message}; not counted for the record run");
            }
        }

        foreach (string run in runs.Take(runs.Count - KEPT))
        {
            if (run == record)
            {
                continue;
            }

            try
            {
                File.Delete(run);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[runs] could not remove {run}: {exception.Message}");
            }
        }
    }
}
