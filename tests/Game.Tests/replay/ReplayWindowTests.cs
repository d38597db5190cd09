using Game.Tests.Support;

namespace Game.Tests.replay;

/// <summary>A run recorded in the game's window, replayed headless and watched in the window again.</summary>
[Collection(TestCollections.WINDOW_RUNS)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("replay-window-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_same_summary()
    {
        string data = Path.Combine(_root, "data");
        string record = Path.Combine(_root, "window.json");
        using TestDisplay display = TestDisplay.Acquire();
        (int recorded, string recordedOut, string recordedError) = ProgramRun.Run(["--autoplay", "--seed", "5", "--frames", "600", "--data-dir", data, "--record", record], display.Name);
        Assert.True(recorded == 0, recordedError);

        (int replayed, string replayedOut, string replayedError) = ProgramRun.Run(["--headless", "--replay", record, "--data-dir", data], display: null);

        Assert.True(replayed == 0, replayedError);
        string windowLine = recordedOut.Split('\n').Single(line => line.StartsWith("autoplay seed=5 ", StringComparison.Ordinal)).TrimEnd();
        Assert.Equal(windowLine["autoplay".Length..], ReplayProgramTests.ReplayLine(replayedOut));

        // And watched in the window again.
        (int watched, string watchedOut, string watchedError) = ProgramRun.Run(["--replay", record, "--data-dir", data], display.Name);
        Assert.True(watched == 0, watchedError);
        Assert.Equal(windowLine["autoplay".Length..], ReplayProgramTests.ReplayLine(watchedOut));
    }

    [Fact]
    public void A_replay_whose_player_waited_long_in_the_menu_is_watched_without_that_wait()
    {
        // Pressed play some eight minutes in, as an older version recorded it (with no clock to
        // start from, its replay plays the menu's frames): watched at the pace it was played, the
        // window would show the menu for all of them, and 900 frames would end before the battle began.
        string data = Path.Combine(_root, "data");
        string record = Path.Combine(_root, "late.json");
        (int recorded, _, string recordedError) = ProgramRun.Run(["--headless", "--autoplay", "--seed", "6", "--frames", "400", "--data-dir", data, "--record", record], display: null);
        Assert.True(recorded == 0, recordedError);
        var file = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(record));
        file["playFrame"] = 30_000;
        file.Remove("resume");
        file["format"] = 1;
        File.WriteAllText(record, file.ToString());
        (int replayed, string replayedOut, string replayedError) = ProgramRun.Run(["--headless", "--replay", record, "--data-dir", data], display: null);
        Assert.True(replayed == 0, replayedError);

        using TestDisplay display = TestDisplay.Acquire();
        (int watched, string watchedOut, string watchedError) = ProgramRun.Run(["--replay", record, "--data-dir", data, "--frames", "900"], display.Name);

        Assert.True(watched == 0, watchedError);
        Assert.Equal(ReplayLine(replayedOut), ReplayLine(watchedOut));
    }

    private static string ReplayLine(string stdout) => stdout.Split('\n').Single(line => line.StartsWith("replay seed=6", StringComparison.Ordinal)).TrimEnd();
}
