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
}
