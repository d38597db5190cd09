/*
 * Plays two battles in one session by autoplay, archives both, and replays only the second in a
 * new game. Control goes from the first battle back through the menu to the second. The second
 * battle's summary and kill frames are kept in locals, so that they outlive the first game and can
 * be compared with the replay.
 */
using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.Level;
using Mechanics.LoadingScreen;

namespace Game.Tests.replay;

/// <summary>Every battle of a session is kept, and one played after another replays on its own in a fresh game.</summary>
public sealed class LaterBattleReplayTests : FlowTest
{
    private readonly string _data = Directory.CreateTempSubdirectory("later-battle-").FullName;

    [Fact]
    public void The_second_battle_of_a_session_is_kept_and_replays_alone_to_the_same_kills_and_summary()
    {
        string played;
        List<int> playedKills;
        using (var run = new GameRun(GameScenes.CreateOptions(seed: 5), _data))
        {
            (RunSetup setup, Autoplay autoplay) = ReplayedRuns.Record(run.Host, path: null, fast: true, archive: true);

            RunTally first = AutoplayRun.Play(run.Host, autoplay, maxFrames: 60 * 60 * 20) ?? throw new InvalidOperationException("no battle started");
            Assert.True(first.HasEnded, "the hero still stands");

            // Back to the menu, where the autoplay presses play again a moment later.
            Assert.True(run.Host.Scenes.ActiveScene!.Container!.TryResolve(out SceneLoader loader));
            loader.LoadMainMenu();
            // The tally is looked up again on each frame because the second battle's does not
            // exist yet when the timeline is made.
            var kills = new KillTimeline(run.Host, () => autoplay.Tally);
            RunTally second = AutoplayRun.Play(run.Host, autoplay, maxFrames: 60 * 60 * 20, kills.AfterFrame) ?? throw new InvalidOperationException("no battle started");
            // Guards against the autoplay handing back the finished first battle, which would pass
            // the check for an ended run at once.
            Assert.NotSame(first, second);
            Assert.True(second.HasEnded, "the hero still stands");
            played = AutoplayRun.Describe(second);
            playedKills = kills.Frames;
            setup.Finish();
        }

        IReadOnlyList<string> kept = RunArchive.Runs(Path.Combine(_data, RunArchive.FOLDER));
        // The list runs from oldest to newest, so index 0 is the first battle and index 1 the
        // second.
        Assert.Equal(2, kept.Count);
        Assert.NotNull(ReplayFile.Load(kept[0]).Resume);
        ReplayFile file = ReplayFile.Load(kept[1]);
        Assert.NotNull(file.Resume);
        // A file that carries a resume block is written in format 2; without one it stays in
        // format 1.
        Assert.Equal(2, file.Format);

        using GameRun replay = ReplayedRuns.Game(file, _data);
        RunSetup player = ReplayedRuns.Replay(replay.Host, file);
        var replayedKills = new KillTimeline(replay.Host, () => player.Player!.Tally);
        RunTally? tally = ReplayRun.Play(replay.Host, player.Player!, file, replayedKills.AfterFrame);

        Assert.NotNull(tally);
        Assert.Equal(played, AutoplayRun.Describe(tally));
        Assert.Equal(playedKills, replayedKills.Frames);
    }

    public override void Dispose()
    {
        // The base class cleans up first, and the directory is deleted last.
        base.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
