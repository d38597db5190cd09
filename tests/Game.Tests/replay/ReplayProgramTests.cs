/*
 * Runs the program headless with real command lines and judges it by exit code, output and files
 * on disk. One test records a run, replays it, and then tries the same file against a second data
 * directory. The other feeds in files that cannot be played and expects a single line of error.
 * Everything is written under one temporary directory per test case.
 */
using Game.Tests.Support;

namespace Game.Tests.replay;

/// <summary>The program's --record and --replay, run headless as a player runs them.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("replay-program-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_recorded_run_replays_to_its_summary_and_leaves_the_players_data_as_it_was()
    {
        string data = Path.Combine(_root, "data");
        // The "runs" folder is not created here, so the program has to make it when it writes the
        // recording.
        string record = Path.Combine(_root, "runs", "seed4.json");
        (int recorded, string recordedOut, _) = ProgramRun.Run(["--headless", "--autoplay", "--seed", "4", "--data-dir", data, "--record", record], display: null);
        Assert.Equal(0, recorded);
        string preferences = Path.Combine(data, "preferences.json");
        // Read after the recording and before the replay, so that the comparison below covers only
        // what the replay might write.
        byte[] before = File.ReadAllBytes(preferences);

        // --seed is the file's business in a replay.
        (int replayed, string replayedOut, string replayedError) = ProgramRun.Run(["--headless", "--replay", record, "--seed", "99", "--data-dir", data], display: null);

        Assert.True(replayed == 0, replayedError);
        string autoplayLine = recordedOut.Split('\n').Single(line => line.StartsWith("autoplay seed=4 ", StringComparison.Ordinal)).TrimEnd();
        // Seed 4 is looked for although 99 was passed, so Single throws if the command line's seed
        // wins over the file's.
        string replayLine = replayedOut.Split('\n').Single(line => line.StartsWith("replay seed=4 ", StringComparison.Ordinal)).TrimEnd();
        // Only the first word may differ: both sides are cut to the text that starts at " seed=4
        // ".
        Assert.Equal(autoplayLine["autoplay".Length..], replayLine["replay".Length..]);
        Assert.Equal(before, File.ReadAllBytes(preferences));

        // Another install has another key: the run's stored values mean nothing there.
        (int elsewhere, _, string elsewhereError) = ProgramRun.Run(["--headless", "--replay", record, "--data-dir", Path.Combine(_root, "other")], display: null);
        // An empty data directory plays the part of the other install, and the refusal gives exit
        // code 2, as for a damaged file.
        Assert.Equal(2, elsewhere);
        Assert.Equal($"Replay {record}: recorded by another install of the game, whose saved values this one cannot read", elsewhereError.Trim());
    }

    /// <summary>The replay's summary line of a run of seed 5, without its first word.</summary>
    internal static string ReplayLine(string stdout) =>
        stdout.Split('\n').Single(line => line.StartsWith("replay seed=5 ", StringComparison.Ordinal)).TrimEnd()["replay".Length..];

    [Theory]
    [InlineData("cut short", "{\"kind\":\"hold-the-post replay\",\"format\":1,\"se", "damaged or cut short")]
    [InlineData("from a later game", "{\"kind\":\"hold-the-post replay\",\"format\":9}", "made by a newer version of the game")]
    [InlineData("missing", null, "cannot be read")]
    public void A_replay_that_cannot_be_played_is_one_line_and_exit_code_2(string what, string? content, string reason)
    {
        string path = Path.Combine(_root, "bad.json");
        // Null content means that no file is written, which makes the "missing" case. The
        // directory is new for each case, so no earlier bad.json can be found instead.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        (int exitCode, string stdout, string stderr) = ProgramRun.Run(["--headless", "--replay", path, "--data-dir", Path.Combine(_root, "data")], display: null);

        Assert.True(exitCode == 2, $"{what}: exit code {exitCode}");
        Assert.StartsWith($"Replay {path}: {reason}", stderr.Trim(), StringComparison.Ordinal);
        // The text is trimmed before it is split, so a closing line break does not count as a
        // second line.
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.Equal(string.Empty, stdout);
    }
}
