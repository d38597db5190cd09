using Engine.Diagnostics;

namespace HoldThePost.Replays;

/// <summary>One kept run as the history lists it.</summary>
/// <param name="At">When it was kept (UTC), from its file's name.</param>
/// <param name="IsRecord">The record run: the highest level reached, the first run to reach it.</param>
public sealed record RunEntry(string Path, DateTime? At, ReplayFile File, bool IsRecord)
{
    public int Level => File.Level;

    /// <summary>The kills, or null for a run kept by a version that gathered no figures.</summary>
    public int? Kills => File.Stats?.TotalKills;

    /// <summary>Game seconds the battle lasted, or null without figures.</summary>
    public double? Seconds => File.Stats?.Seconds;
}

/// <summary>
/// The run history, read from the runs kept in the data directory each time it is asked for, so it
/// shows what is on disk: the newest <see cref="RunArchive.KEPT"/> runs first, and the record run
/// after them when it is older. A file that cannot be read is left out, and one whose figures are
/// damaged is listed without them, each said once in the log for as long as the history is kept.
/// </summary>
public sealed class RunHistory
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public IReadOnlyList<RunEntry> Read(string dataDirectory)
    {
        var runs = new List<(string Path, ReplayFile File)>();
        foreach (string path in RunArchive.Runs(Path.Combine(dataDirectory, RunArchive.FOLDER)))
        {
            try
            {
                ReplayFile file = ReplayFile.Load(path);
                if (file.StatsProblem is { } problem && _reported.Add(path))
                {
                    Log.Warning($"[runs] {problem}");
                }

                runs.Add((path, file));
            }
            catch (ReplayFileException exception)
            {
                if (_reported.Add(path))
                {
                    Log.Warning($"[runs] {exception.Message}; left out of the run history");
                }
            }
        }

        // Oldest first: the first to reach the highest level is the record, as the archive keeps it.
        int record = -1;
        for (int i = 0; i < runs.Count; i++)
        {
            if (record < 0 || runs[i].File.Level > runs[record].File.Level)
            {
                record = i;
            }
        }

        var entries = new List<RunEntry>();
        for (int i = runs.Count - 1; i >= 0 && entries.Count < RunArchive.KEPT; i--)
        {
            entries.Add(Entry(runs[i], i == record));
        }

        if (record >= 0 && record < runs.Count - RunArchive.KEPT)
        {
            entries.Add(Entry(runs[record], isRecord: true));
        }

        return entries;
    }

    private static RunEntry Entry((string Path, ReplayFile File) run, bool isRecord) =>
        new(run.Path, RunArchive.WrittenAt(run.Path), run.File, isRecord);
}
