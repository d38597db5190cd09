/*
 * Checks a battle's figures in three ways: a seeded autoplay run is recorded and its figures
 * compared with its tally and with a replay of the same file, a replay file with a damaged figures
 * block is parsed, and hand-filled figures are written and read back. In the first test the order
 * matters: the run is finished before its file is loaded, and the loaded file then drives the
 * replay. Recording and replay share one temporary folder, which Dispose removes. xUnit builds a
 * new instance for each test case, so no two cases share that folder.
 */
using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.Level;
using Newtonsoft.Json.Linq;

namespace Game.Tests.replay;

/// <summary>The figures a battle gathers: kept with its run, in agreement with its tally, and the same when the run is replayed.</summary>
public sealed class RunStatsTests : FlowTest
{
    private readonly string _data = Directory.CreateTempSubdirectory("run-stats-").FullName;

    [Fact]
    public void A_seeded_run_keeps_its_figures_and_its_replay_gathers_the_same()
    {
        string path = Path.Combine(_data, "run.json");
        RunTally tally;
        string summary;
        using (var run = new GameRun(GameScenes.CreateOptions(seed: 3), _data))
        {
            (RunSetup setup, Autoplay autoplay) = ReplayedRuns.Record(run.Host, path, fast: true);
            tally = AutoplayRun.Play(run.Host, autoplay) ?? throw new InvalidOperationException("no battle started");
            summary = AutoplayRun.Describe(tally);
            setup.Finish();
        }

        // The run the program plays with this seed.
        Assert.Equal("level=6 kills=92 xp=235 coins=27 seconds=172.4", summary);
        ReplayFile file = ReplayFile.Load(path);
        RunStats stats = file.Stats ?? throw new InvalidOperationException("the run kept no figures");
        Assert.Equal(tally.LevelReached, stats.LevelReached);
        Assert.Equal(tally.Kills, stats.TotalKills);
        // The minutes are added up again and compared to three decimals, which leaves room for
        // float rounding in the sum.
        Assert.Equal(tally.CoinsEarned, stats.CoinsPerMinute.Sum(), 3);
        Assert.Equal(tally.XpEarned, stats.XpPerMinute.Sum(), 3);
        Assert.Equal(tally.RunSeconds, stats.Seconds, 2);
        // There is one entry for each minute begun: 172.4 seconds is 2.87 minutes, which rounds up
        // to 3 entries.
        Assert.Equal((int)Math.Ceiling(stats.Seconds / 60d), stats.XpPerMinute.Count);

        // A level lasts thirty game seconds, give or take the frame it ends in.
        Assert.All(stats.LevelStarts.Zip([0d, .. stats.LevelStarts]), pair => Assert.InRange(pair.First - pair.Second, 30d, 30.1d));
        // The first entry of LevelStarts is where level 2 begins, between 30 and 30.1 seconds by
        // the check above, so 29.9 must still be level 1 and 30.1 already level 2.
        Assert.Equal(1, stats.LevelAt(29.9));
        Assert.Equal(2, stats.LevelAt(30.1));

        // Without skills slotted, the bullets deal it all; the hero fell, so the damage taken is at least its hit points.
        Assert.Equal(["Bullets"], stats.DamageDealt.Keys);
        Assert.True(stats.DamageTaken.Values.Sum() >= 100f, $"taken {stats.DamageTaken.Values.Sum()}");
        Assert.All(stats.Kills.Keys.Concat(stats.DamageTaken.Keys), kind => Assert.Matches("^[A-Z][A-Za-z]+( boss)?$", kind));

        using GameRun replay = ReplayedRuns.Game(file, _data);
        RunSetup replaySetup = ReplayedRuns.Replay(replay.Host, file);
        ReplayRun.Play(replay.Host, replaySetup.Player!, file);
        Assert.True(replaySetup.Player!.Finished);
        RunStats replayed = replaySetup.Player.Stats!.Snapshot(replay.Host.Time.Time);
        // Comparing the JSON text covers every figure that is written, the order of the keys
        // included.
        Assert.Equal(stats.ToJson().ToString(), replayed.ToJson().ToString());
    }

    [Theory]
    [InlineData("\"stats\":{\"seconds\":-1}")]
    [InlineData("\"stats\":{\"seconds\":5,\"levelStarts\":[\"x\"]}")]
    [InlineData("\"stats\":[1,2]")]
    public void A_damaged_figures_block_costs_the_figures_and_not_the_replay(string block)
    {
        string text = new ReplayFile { Seed = 7, EndStep = 10, Stats = new RunStats { Seconds = 3 } }.ToJson();
        // The pattern needs the figures to be the last property of compact, single-line JSON: the
        // first closing brace ends the figures and the second ends the file, which is why one
        // brace is put back after the block.
        string damaged = System.Text.RegularExpressions.Regex.Replace(text, "\"stats\":\\{.*\\}\\}$", block + "}");
        // If the pattern matched nothing, the text would come back unchanged and the test would
        // parse an undamaged file.
        Assert.NotEqual(text, damaged);

        ReplayFile file = ReplayFile.Parse(damaged, "run.json");

        Assert.Equal(7, file.Seed);
        Assert.Null(file.Stats);
        Assert.StartsWith("Replay run.json: the run's figures are damaged (", file.StatsProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void Figures_round_trip_and_a_file_without_them_reads_as_before()
    {
        var stats = new RunStats { Seconds = 95.25 };
        stats.LevelStarts.AddRange([30.05, 60.1]);
        stats.DamageDealt["Bullets"] = 1234.5f;
        stats.DamageDealt["Meteor Rain"] = 300f;
        stats.DamageTaken["ZombieRunner"] = 42f;
        stats.Kills["Zombie"] = 12;
        stats.Kills["Skeleton boss"] = 1;
        stats.CoinsPerMinute.AddRange([5f, 7.5f]);
        stats.XpPerMinute.AddRange([40f, 61f]);

        ReplayFile back = ReplayFile.Parse(new ReplayFile { EndStep = 5, Stats = stats }.ToJson(), "run.json");
        Assert.Equal(stats.ToJson().ToString(), back.Stats!.ToJson().ToString());
        Assert.Equal(13, back.Stats.TotalKills);
        // Level 1 has no entry of its own, so two level starts mean level 3 was reached.
        Assert.Equal(3, back.Stats.LevelReached);

        string older = new ReplayFile { EndStep = 5 }.ToJson();
        // The indexer gives null only for a missing property; a property written as JSON null
        // would come back as a token and fail here.
        Assert.Null(JObject.Parse(older)["stats"]);
        Assert.Null(ReplayFile.Parse(older, "old.json").Stats);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
