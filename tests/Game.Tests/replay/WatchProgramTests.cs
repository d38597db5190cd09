/*
 * Runs the program twice on one data folder: first headless on autoplay, which leaves a kept run
 * there, then on a test display, where button presses open the history and watch that run. The
 * replay must print the same summary as the first run, and the list of kept runs and the
 * preferences must stay as they were.
 */
using Game.Tests.Support;

namespace Game.Tests.replay;

/// <summary>A kept run watched from the run history in the real window, as a player asks for it.</summary>
[Collection(TestCollections.WINDOW_RUNS)]
public sealed class WatchProgramTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("watch-program-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_run_watched_from_the_history_plays_to_its_summary_and_leaves_the_players_data_as_it_was()
    {
        (int played, string playedOut, string playedError) = ProgramRun.Run(["--headless", "--autoplay", "--seed", "6", "--frames", "300", "--data-dir", _data], display: null);
        Assert.True(played == 0, playedError);
        // Only the word "autoplay" is cut off, so the summary keeps its leading space and can
        // follow "[runs] replay" directly in the check below.
        string summary = playedOut.Split('\n').Single(line => line.StartsWith("autoplay seed=6 ", StringComparison.Ordinal)).TrimEnd()["autoplay".Length..];
        string runs = Path.Combine(_data, "runs");
        // The files and preferences are read between the two runs, so the comparison at the end
        // shows only what watching changed.
        string[] kept = Directory.GetFiles(runs);
        byte[] preferences = File.ReadAllBytes(Path.Combine(_data, "preferences.json"));

        using TestDisplay display = TestDisplay.Acquire();
        (int watched, string watchedOut, string watchedError) = ProgramRun.Run(
            ["--data-dir", _data, "--frames", "1200", "--press", "RunsButton", "--press", "HistoryRow0", "--press", "WatchButton"], display.Name);

        Assert.True(watched == 0, watchedError);
        Assert.Contains($"[runs] watching {kept.Single()}", watchedOut, StringComparison.Ordinal);
        Assert.Contains($"[runs] replay{summary}\n", watchedOut, StringComparison.Ordinal);
        Assert.Equal(kept, Directory.GetFiles(runs));
        Assert.Equal(preferences, File.ReadAllBytes(Path.Combine(_data, "preferences.json")));
    }
}
