/*
 * Records a battle into the run archive after a scripted visit to the menu, then plays the
 * archived file in a second game and compares the two runs. The first game is closed before its
 * file is read, and both games use the one data directory. A kill timeline is fed once per frame
 * in each run, and its lists of frame numbers are the main evidence, with the final kills and time
 * as a second check.
 */
using Engine.Platform.Ads;
using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.Level;
using Mechanics.LoadingScreen;

namespace Game.Tests.replay;

/// <summary>
/// A first battle played after a busy menu (an ad watched to the end, the interface size changed,
/// heroes and tabs stepped through), with the battle's keys pressed, replays kill for kill: the
/// replay does none of what was done in the menu. The game's clock stands still while the ad shows,
/// for as long as the player leaves it open, so the battle starts at a point of the fixed steps
/// that playing the menu's frames again would not reach.
/// </summary>
public sealed class BusyMenuReplayTests : FlowTest
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each ad length gets an empty directory and an
    /// archive with no other case's run in it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("busy-menu-").FullName;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(100)]
    public void A_battle_played_after_a_busy_menu_with_its_keys_pressed_replays_to_the_same_kills(int framesAdLeftOpen)
    {
        // With no record path, the archive under the data directory is where the run is written,
        // and it is read back from there below.
        var setup = new RunSetup(recordPath: null, replay: null, archive: true);
        List<int> playedKills;
        string played;
        using (var run = new GameRun(GameScenes.CreateOptions(seed: 4), _data))
        {
            setup.Begin(run.Host);
            setup.AddSystems(run.Host);
            run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
            var collection = run.Active.FindObjectOfType<Mechanics.Skills.SkillCollection>()!;
            Assert.True(collection.TrySetSkillInSlot(collection.AllSkills.First(s => s.IsSkillUnlocked).Skill));
            run.Tap("ShopTabButton");
            Assert.True(run.Host.RunUntil(() => run.Active.Find(ShopScreen.WATCH_AD_BUTTON)!.ActiveInHierarchy, maxSeconds: 20f), "no ad to watch");
            run.Tap(ShopScreen.WATCH_AD_BUTTON);
            Assert.True(run.Host.RunUntil(() => AdSimulation.For(run.Host).Showing is { ReachedEnd: true }, maxSeconds: 20f), "the ad never ended");
            // The ad has already reached its end here, so these steps only prolong the wait before
            // the close button is clicked: none, 3 or 100 frames.
            for (int i = 0; i < framesAdLeftOpen; i++)
            {
                run.Host.Step();
            }

            AdSimulation.For(run.Host).Showing!.CloseButton.Click();
            run.Host.RunFor(0.5f);
            run.Tap("SettingsButton");
            run.Tap("UiScaleButton");
            run.Tap("UiScaleButton");
            run.Press(Engine.Input.Key.Escape);
            run.Tap("HeroesTabButton");
            run.Tap("NextCharacter");
            run.Tap("NextCharacter");
            run.Tap("PreviousCharacter");
            run.Tap("SkillsTabButton");
            run.Tap("MainTabButton");
            run.Tap("PlayButton");
            run.RunUntilIn(SceneLoader.GAME_SCENE);
            RunTally tally = run.Resolve<RunTally>();
            // The timeline stores the host's own frame count, not a count from the start of the
            // battle. The lists can match only if the replay's counter stands where this one stood
            // when the battle began.
            var kills = new KillTimeline(run.Host, () => tally);
            // Runs 3,600 passes. A pass with a key calls Press in place of Step, and the timeline
            // is updated after either.
            for (int i = 0; i < 60 * 60; i++)
            {
                switch (i)
                {
                    case 300: run.Press(Engine.Input.Key.Plus); break;
                    case 900: run.Press(Engine.Input.Key.One); break;
                    case 1200: run.Press(Engine.Input.Key.U); break;
                    case 1300: run.Press(Engine.Input.Key.Escape); break;
                    case 1400: run.Press(Engine.Input.Key.Escape); break;
                    case 1500: run.Press(Engine.Input.Key.F1); break;
                    case 1600: run.Press(Engine.Input.Key.Escape); break;
                    case 1700: run.Press(Engine.Input.Key.Escape); break;
                    default: run.Host.Step(); break;
                }

                kills.AfterFrame();
            }

            playedKills = kills.Frames;
            played = $"{tally.Kills} {tally.RunSeconds:0.000}";
            setup.Finish();
        }

        // Single also proves that exactly one run was archived, as it throws on none or several.
        ReplayFile file = ReplayFile.Load(RunArchive.Runs(Path.Combine(_data, RunArchive.FOLDER)).Single());
        // Eight key presses leave just these four entries, in this order, and nothing tapped in
        // the menu is among them.
        Assert.Equal([RunInput.SPEED, RunInput.SKILL, RunInput.PAUSE, RunInput.RESUME], file.Inputs.Select(input => input.Kind));
        // The interface size was changed in the menu, so finding 150 here shows that the starting
        // state was taken after those taps. That is how the replay gets the menu's results without
        // its actions.
        Assert.Equal(150, Convert.ToInt32(file.Start["UiScaleSetting/UiScaleSetting"], System.Globalization.CultureInfo.InvariantCulture));
        using GameRun replay = ReplayedRuns.Game(file, _data);
        RunSetup player = ReplayedRuns.Replay(replay.Host, file);
        var replayedKills = new KillTimeline(replay.Host, () => player.Player!.Tally);
        RunTally? replayed = ReplayRun.Play(replay.Host, player.Player!, file, replayedKills.AfterFrame);

        Assert.NotNull(replayed);
        // Two empty lists would be equal, so the comparison below needs a battle with at least six
        // kills to mean anything.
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
