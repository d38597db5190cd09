/*
 * Reaches a first battle through the menu after an ad was left open for some frames past its end,
 * then replays the archived run and compares the frames of the kills and the final tally. The
 * played side is driven by hand, with key presses at fixed iterations, while ReplayRun drives the
 * replay from the file. Both sides feed a KillTimeline after each frame. The setup has to finish
 * before the archive is read, because the replay file comes from there.
 */
using Engine.Input;
using Engine.Platform.Ads;
using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.Level;
using Mechanics.LoadingScreen;

namespace Game.Tests.replay;

/// <summary>
/// The game's clock stands still while an ad shows, and a player closes it when they like: the
/// menu before a first battle may have run its frames with the clock stopped for any stretch,
/// which a replay that only plays the menu's frames again does not do.
/// </summary>
public sealed class StoppedClockReplayTests : FlowTest
{
    private readonly string _data = Directory.CreateTempSubdirectory("stopped-clock-").FullName;

    [Theory]
    [InlineData(3)]
    [InlineData(100)]
    public void A_first_battle_after_an_ad_closed_late_replays_kill_for_kill(int framesLeftOpen)
    {
        // With no record path the run is kept only through the archive, so the file is later
        // looked up in the archive folder, where Single fails unless exactly one run was kept.
        var setup = new RunSetup(recordPath: null, replay: null, archive: true);
        List<int> playedKills;
        string played;
        using (var run = new GameRun(GameScenes.CreateOptions(seed: 1), _data))
        {
            setup.Begin(run.Host);
            setup.AddSystems(run.Host);
            run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
            run.Tap("ShopTabButton");
            Assert.True(run.Host.RunUntil(() => run.Active.Find(ShopScreen.WATCH_AD_BUTTON)!.ActiveInHierarchy, maxSeconds: 20f), "no ad to watch");
            run.Tap(ShopScreen.WATCH_AD_BUTTON);
            Assert.True(run.Host.RunUntil(() => AdSimulation.For(run.Host).Showing is { ReachedEnd: true }, maxSeconds: 20f), "the ad never ended");
            // The ad has already reached its end, so these steps only lengthen the time it stays
            // open: 3 or 100 frames.
            for (int i = 0; i < framesLeftOpen; i++)
            {
                run.Host.Step();
            }

            AdSimulation.For(run.Host).Showing!.CloseButton.Click();
            run.Host.RunFor(0.5f);
            run.Tap("MainTabButton");
            run.Tap("PlayButton");
            run.RunUntilIn(SceneLoader.GAME_SCENE);
            RunTally tally = run.Resolve<RunTally>();
            var kills = new KillTimeline(run.Host, () => tally);
            // This makes 5400 iterations. A key press takes the place of the plain step in its
            // iteration, and the kills are looked at after either one.
            for (int i = 0; i < 60 * 90; i++)
            {
                switch (i)
                {
                    case 300: run.Press(Key.Plus); break;
                    case 900: run.Press(Key.Minus); break;
                    case 1000: run.Press(Key.Plus); break;
                    case 1200: run.Press(Key.Plus); break;
                    case 2300: run.Press(Key.Escape); break;
                    case 2400: run.Press(Key.Escape); break;
                    default: run.Host.Step(); break;
                }

                kills.AfterFrame();
            }

            playedKills = kills.Frames;
            played = $"{tally.Kills} {tally.RunSeconds:0.000}";
            setup.Finish();
        }

        ReplayFile file = ReplayFile.Load(RunArchive.Runs(Path.Combine(_data, RunArchive.FOLDER)).Single());
        using GameRun replay = ReplayedRuns.Game(file, _data);
        RunSetup player = ReplayedRuns.Replay(replay.Host, file);
        // The tally is fetched through a delegate because the replay has not started its battle
        // when the timeline is built.
        var replayedKills = new KillTimeline(replay.Host, () => player.Player!.Tally);
        RunTally? replayed = ReplayRun.Play(replay.Host, player.Player!, file, replayedKills.AfterFrame);

        Assert.NotNull(replayed);
        // Two empty or very short lists could agree by chance, so the comparison counts only with
        // more than five kills.
        Assert.True(playedKills.Count > 5, "too few kills to compare");
        Assert.Equal(playedKills, replayedKills.Frames);
        Assert.Equal(played, $"{replayed.Kills} {replayed.RunSeconds:0.000}");
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
