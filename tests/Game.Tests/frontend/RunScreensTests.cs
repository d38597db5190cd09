/*
 * Tests the run details and run history screens against the full game. One test lets the autoplay
 * fight a seeded battle and compares the details with the tally and stats of that run; another
 * fills an archive with made-up runs, two of them damaged, and walks through the menu's history.
 * Both add a RunWatch system to the host, which records the request to watch a battle. A separate
 * theory covers the per-minute chart columns without starting a game.
 */
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform.Ads;
using Engine.UI;
using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.Level;
using Mechanics.LoadingScreen;
using UI.Runs;

namespace Game.Tests.frontend;

/// <summary>The run screens in the real game: the death screen's "Run details", and the run history of the main menu.</summary>
public sealed class RunScreensTests : FlowTest
{
    /// <summary>
    /// Each test instance gets its own directory, so archived runs from one test cannot appear in
    /// another's history.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("run-screens-").FullName;

    [Fact]
    public void Run_details_opens_over_the_death_screen_with_the_runs_figures_and_back_returns_to_it()
    {
        // The fixed seed is what the later checks on "seed 3", level 6 and the three XP minutes
        // rest on; another seed could end the run elsewhere.
        using var run = new GameRun(GameScenes.CreateOptions(seed: 3), _data);
        var autoplay = run.Host.AddSystem(new Autoplay(run.Host, fast: true));
        RunWatch watch = run.Host.AddSystem(new RunWatch(run.Host));
        AdSimulation.For(run.Host).Settings.CloseWhenWatched = true;
        RunTally tally = AutoplayRun.Play(run.Host, autoplay)!;
        Assert.True(tally.HasEnded);

        // The interstitial that follows a run comes first.
        run.SkipInterstitial();

        UiButton button = run.Active.Find("RunDetailsButton")!.GetComponent<UiButton>()!;
        Assert.Equal("Run details", button.GetComponentInChildren<UiLabel>()!.Text);
        run.Tap(button.SceneObject);
        RunDetailsView details = run.Active.FindObjectOfType<RunDetailsView>()!;
        Assert.True(details.IsShown);

        RunStats stats = details.Report!.Stats!;
        Assert.Contains("seed 3", details.info!.Text, StringComparison.Ordinal);
        Assert.Contains("level 6", details.info.Text, StringComparison.Ordinal);
        Assert.EndsWith(RunReport.Duration(tally.RunSeconds), details.info.Text, StringComparison.Ordinal);
        // The bars split the kills into groups, so only their sum can be compared with the tally.
        Assert.Equal(tally.Kills, (int)details.kills!.Bars.Sum(bar => bar.Value));
        Assert.Equal([("Bullets", stats.DamageDealt["Bullets"])], details.dealt!.Bars);
        // Bullets are the sole source of damage in this run, so their share is the whole, 1.
        Assert.Equal(1f, details.dealt.Shares[0]);
        Assert.Equal(6f, details.levels!.Bars[^1].Value);
        Assert.Equal(1f, details.levels.Bars[0].Value);
        Assert.Equal(stats.CoinsPerMinute, details.coins!.Bars.Select(bar => bar.Value));
        Assert.Equal(["1", "2", "3"], details.xp!.Bars.Select(bar => bar.Name));

        // Esc is Back: the death screen is there again, and its buttons take the keys once more.
        run.Press(Key.Escape);
        Assert.False(details.IsShown);
        Assert.True(run.Active.Find("DeathScreen")!.ActiveSelf);
        run.Tap("RunDetailsButton");
        Assert.True(details.IsShown);

        // Watching the battle just played ends this game for the program to play it.
        Assert.True(details.watchButton!.SceneObject.ActiveSelf);
        run.Press(Key.Enter);
        Assert.True(watch.Asked);
        // The battle just played is asked for without a file path, unlike a run picked from the
        // history, which passes its archive path.
        Assert.Null(watch.Path);
        Assert.True(run.Host.QuitRequested);
    }

    /// <summary>
    /// The column count is the larger of the started minutes and the values given. 196 s is 3
    /// minutes 16 s, so a fourth column with 0 is added; exactly 120 s starts no third minute; 100
    /// s would need two columns, but the three values keep all three. A run of 0 s without values
    /// has none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8f, 10f, 9f }, 196d, "1:8 2:10 3:9 4:0")]
    [InlineData(new[] { 8f, 10f }, 120d, "1:8 2:10")]
    [InlineData(new float[0], 30d, "1:0")]
    [InlineData(new[] { 3f, 0f, 1f }, 100d, "1:3 2:0 3:1")]
    [InlineData(new float[0], 0d, "")]
    public void A_chart_a_minute_has_a_column_for_every_minute_the_run_lasted(float[] perMinute, double seconds, string expected)
    {
        // A last minute with no coins, or XP that landed after the fall, keep the two charts side by side over the same minutes.
        Assert.Equal(expected, string.Join(' ', RunDetailsView.Minutes(perMinute, seconds).Select(bar => $"{bar.Name}:{bar.Value}")));
    }

    [Fact]
    public void The_history_lists_the_last_twenty_runs_and_the_record_and_leaves_a_damaged_file_out()
    {
        var start = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        // 23 runs, one minute apart, with seeds 100 to 122. The level 9 record is the second
        // oldest, so it falls outside the newest twenty and has to be kept for its own sake.
        int[] levels = [4, 9, .. Enumerable.Repeat(3, 21)];
        for (int i = 0; i < levels.Length; i++)
        {
            var stats = new RunStats { Seconds = 30d * levels[i] };
            // Holds the start times of level 2 onwards, one every 30 s: a level 3 run gets 30 and
            // 60, and lasts 90 s.
            stats.LevelStarts.AddRange(Enumerable.Range(1, levels[i] - 1).Select(level => 30d * level));
            // The kill count equals the run's index, so a row or a details screen can be traced
            // back to its run.
            stats.Kills["Zombie"] = i;
            // The one before the newest was copied from another install.
            string install = i == levels.Length - 2 ? "00000000deadbeef" : string.Empty;
            RunArchive.Add(new ReplayFile { Seed = 100 + i, Level = levels[i], EndStep = 50, Stats = stats, Install = install }, _data, start.AddMinutes(i));
        }

        // The name carries 10:30, later than the last real run at 10:22, and the text breaks off
        // after the format field. The history must still show twenty whole runs.
        string damaged = Path.Combine(_data, RunArchive.FOLDER, "run-20261201-103000-000.json");
        File.WriteAllText(damaged, "{\"kind\":\"hold-the-post replay\",\"format\":1,");

        // One kept run keeps its place with its figures damaged.
        string figuresDamaged = RunArchive.Runs(Path.Combine(_data, RunArchive.FOLDER))[10];
        // The inserted minus sign makes the kill count negative while the JSON stays well formed,
        // so the run can be listed but its figures cannot be used.
        File.WriteAllText(figuresDamaged, File.ReadAllText(figuresDamaged).Replace("\"kills\":{\"Zombie\":", "\"kills\":{\"Zombie\":-", StringComparison.Ordinal));
        var warnings = new List<string>();
        void Collect(LogLevel level, string line)
        {
            // Only warnings naming one of the two damaged files are counted; other warnings from
            // the game would upset the count of two below.
            if (level == LogLevel.Warning && (line.Contains(damaged, StringComparison.Ordinal) || line.Contains(figuresDamaged, StringComparison.Ordinal)))
            {
                warnings.Add(line);
            }
        }

        // The log event outlives the test, so the handler is removed in the finally block even
        // when an assertion fails.
        Log.LineWritten += Collect;
        try
        {
            using var run = new GameRun(dataDirectory: _data);
            RunWatch watch = run.Host.AddSystem(new RunWatch(run.Host));
            run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
            run.Tap("RunsButton");
            RunHistoryView history = run.Active.FindObjectOfType<RunHistoryView>()!;

            // Newest first; the record (level 9, the second run) follows the twenty, marked.
            Assert.Equal([.. Enumerable.Range(100 + levels.Length - RunArchive.KEPT, RunArchive.KEPT).Reverse(), 101], history.Entries.Select(entry => entry.File.Seed));
            Assert.Equal([.. Enumerable.Repeat(false, RunArchive.KEPT), true], history.Entries.Select(entry => entry.IsRecord));
            // The record is index 1: one kill, and 30 × 9 = 270 s, shown as 4:30.
            Assert.EndsWith("level 9   1 kills   4:30   RECORD", history.RowButtons[^1].GetComponentInChildren<UiLabel>()!.Text, StringComparison.Ordinal);
            Assert.StartsWith("1 Dec ", history.RowButtons[0].GetComponentInChildren<UiLabel>()!.Text, StringComparison.Ordinal);

            // The levels across the runs, oldest first, the record in its own colour.
            Assert.Equal([9f, .. Enumerable.Repeat(3f, RunArchive.KEPT)], history.levels!.Bars.Select(bar => bar.Value));
            Assert.Equal(0, history.levels.HighlightedBar);

            // Read again on the next opening, and the damaged file is said once.
            run.Press(Key.Escape);
            Assert.False(history.screen!.ActiveSelf);
            run.Tap("RunsButton");
            // Two openings of the history but two warnings in all: one for each damaged file, not
            // one per reading.
            Assert.Equal(2, warnings.Count);
            Assert.Contains("damaged or cut short", warnings.Single(line => line.Contains(damaged, StringComparison.Ordinal)), StringComparison.Ordinal);
            Assert.Contains("figures are damaged", warnings.Single(line => line.Contains(figuresDamaged, StringComparison.Ordinal)), StringComparison.Ordinal);
            // The row is found by its path, so the test does not depend on where the damaged run
            // stands in the list.
            int row = history.Entries.ToList().FindIndex(entry => entry.Path == figuresDamaged);
            Assert.EndsWith("level 3   -- kills   --:--", history.RowButtons[row].GetComponentInChildren<UiLabel>()!.Text, StringComparison.Ordinal);

            run.Tap("HistoryRow0");
            RunDetailsView details = history.details!;
            Assert.True(details.IsShown);
            // Row 0 is the newest run, index 22: seed 100 + 22 and 22 kills.
            Assert.Equal(122, details.Report!.Seed);
            Assert.Equal(22f, details.kills!.Bars.Single().Value);
            Assert.Equal(3f, details.levels!.Bars[^1].Value);

            run.Press(Key.Escape);
            Assert.False(details.IsShown);
            Assert.True(history.screen.ActiveSelf);

            // Another install's run is shown, not offered for watching; this install's is.
            run.Tap("HistoryRow1");
            Assert.Equal(121, details.Report!.Seed);
            Assert.False(details.watchButton!.SceneObject.ActiveSelf);
            run.Press(Key.Escape);
            run.Tap("HistoryRow0");
            Assert.True(details.watchButton.SceneObject.ActiveSelf);
            run.Tap(details.watchButton.SceneObject);
            Assert.True(watch.Asked);
            Assert.Equal(history.Entries[0].Path, watch.Path);
        }
        finally
        {
            Log.LineWritten -= Collect;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        // Recursive, because the archive keeps its runs in a subfolder of this directory.
        Directory.Delete(_data, recursive: true);
    }
}
