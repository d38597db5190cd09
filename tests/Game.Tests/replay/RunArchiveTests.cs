using HoldThePost.Replays;

namespace Game.Tests.replay;

public sealed class RunArchiveTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("run-archive-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_last_twenty_runs_and_the_record_run_are_kept()
    {
        var start = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        string folder = Path.Combine(_data, RunArchive.FOLDER);
        Directory.CreateDirectory(folder);

        // An unreadable file among the oldest is not taken for the record, and goes in its turn.
        File.WriteAllText(Path.Combine(folder, "run-20261201-095959-000.json"), "{\"kind\":");

        // The record (level 9) is the third run; a later run only equals it.
        int[] levels = [2, 3, 9, 1, 4, 9, .. Enumerable.Repeat(3, 20)];
        for (int i = 0; i < levels.Length; i++)
        {
            RunArchive.Add(new ReplayFile { Seed = i, Level = levels[i], EndStep = 100 }, _data, start.AddMinutes(i));
        }

        IReadOnlyList<string> kept = RunArchive.Runs(folder);
        int[] seeds = [.. kept.Select(path => ReplayFile.Load(path).Seed)];
        Assert.Equal([2, .. Enumerable.Range(levels.Length - RunArchive.KEPT, RunArchive.KEPT)], seeds);
    }
}
