/*
 * Drives the whole game without a window to check when the first-battle hint appears, what
 * dismisses it and what gets stored. Each test builds a GameRun, moves it through the scenes and
 * reads the hint object and the preference key. The second test passes one preference store
 * through two runs, so a value written by either would show in the final check.
 */
using Engine.Input;
using Engine.Storage;
using Game.Tests.flow;
using HoldThePost;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;
using Mechanics.TimeScale;
using UI.Hints;

namespace Game.Tests.scenes;

/// <summary>The hint a new player reads in the first battle, in the real game.</summary>
public sealed class FirstRunHintTests : FlowTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_battle_shows_the_hint_until_a_key_or_a_tap_which_still_acts_and_no_later_battle_shows_it(bool byTap)
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        FirstRunHint hint = run.Active.FindObjectOfType<FirstRunHint>()!;
        Assert.True(hint.IsShown);

        // It holds nothing up: the battle goes on under it.
        float timeLeft = run.Resolve<Mechanics.Level.LevelController>().TimeRemaining;
        // The game must run for a while here: the comparison below needs the remaining time to
        // have dropped, and the stored key must still be unset while the hint is up.
        run.Host.RunFor(1f);
        Assert.True(hint.IsShown);
        Assert.True(run.Resolve<Mechanics.Level.LevelController>().TimeRemaining < timeLeft);
        Assert.False(FirstRunHint.WasSeen(run.Host.Preferences));

        if (byTap)
        {
            run.Tap(BattleProgression.UPGRADES_BUTTON);
            Assert.True(run.Active.Find(BattleProgression.UPGRADES_PANEL)!.ActiveSelf);
        }
        else
        {
            // One step takes the speed from 1 to 2, which proves that the key that closed the hint
            // also reached the battle.
            run.Press(Key.Plus);
            Assert.Equal(2f, run.Resolve<TimeScaleManager>().GameSpeedMultiplier);
        }

        Assert.False(hint.IsShown);
        Assert.Equal(1, run.Host.Preferences.GetInt(FirstRunHint.SHOWN_KEY));

        run.Tap("PauseButton");
        run.Tap("LeaveButton");
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        // Inactive objects are searched too, because the hint object must exist in the second
        // battle and merely not be shown.
        Assert.False(run.Active.FindObjectOfType<FirstRunHint>(includeInactive: true)!.IsShown);
    }

    [Fact]
    public void Runs_that_play_themselves_leave_the_hint_unseen_for_the_player()
    {
        // One data directory for both, as for one player: the install's key reads both runs' values.
        string data = Directory.CreateTempSubdirectory("first-run-hint-").FullName;
        var store = new MemoryPreferenceStore();
        using (var run = new GameRun(dataDirectory: data, preferences: store))
        {
            run.Host.AddSystem(new Autoplay(run.Host, fast: true));
            run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
            // No tap is sent here: the autoplay system has to leave the menu by itself, within
            // five seconds.
            Assert.True(run.Host.RunUntil(() => run.Active.Name == SceneLoader.GAME_SCENE && !run.Host.Scenes.IsLoading, maxSeconds: 5f));
            Assert.False(run.Active.FindObjectOfType<FirstRunHint>(includeInactive: true)!.IsShown);
        }

        using (var stress = new GameRun(GameScenes.CreateOptions(stressEnemies: 20), data, store))
        {
            stress.PlayIntoBattle();
            // A stress battle has no hint object at all, unlike the autoplayed one above, where it
            // exists unshown.
            Assert.Null(stress.Active.FindObjectOfType<FirstRunHint>(includeInactive: true));
        }

        Assert.False(store.HasKey(FirstRunHint.SHOWN_KEY));
        // A run leaves a directory it was given in place, so the test that made it removes it.
        Directory.Delete(data, recursive: true);
    }
}
