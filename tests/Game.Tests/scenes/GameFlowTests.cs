/*
 * Checks the path from loading scene to menu to battle and back, along with the clock state that
 * each step leaves behind. A GameRun starts in the loading scene, is advanced frame by frame or
 * until a named scene is ready, and is then read through its labels, scene objects and host clock.
 * Time scale and fixed step are checked together with the chosen speed, because pausing, changing
 * speed and leaving all touch them.
 */
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Game.Tests.flow;
using GameManagement;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;
using Mechanics.TimeScale;

namespace Game.Tests.scenes;

public class GameFlowTests : FlowTest
{
    [Fact]
    public void Start_menu_play_battle_pause_and_leave_go_through_the_loading_scene_each_time()
    {
        using var run = new GameRun();
        Assert.Equal(SceneLoader.LOAD_SCENE, run.Active.Name);

        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        Assert.NotNull(run.Active.Find("Title"));
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        Assert.Equal(eGameState.Idle, GameManager.Instance!.GameState);

        run.Tap("PauseButton");
        Assert.True(run.Active.Find("PauseMenu")!.ActiveSelf);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        run.Tap("LeaveButton");
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);

        // The run records every scene load from its first one, so a change of scene that skipped
        // the loading scene would shorten this list.
        Assert.Equal(["LoadingScreen", "MainMenu", "LoadingScreen", "Game", "LoadingScreen", "MainMenu"], run.Visited);
        // The pause set the time scale to 0, so leaving must put it back or the menu would stand
        // still.
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void The_loading_scene_shows_the_progress_of_the_scene_being_built()
    {
        using var run = new GameRun();
        UiLabel percent = run.Active.Find("Percent")!.GetComponent<UiLabel>()!;
        UiSlider bar = run.Active.Find("ProgressBar")!.GetComponent<UiSlider>()!;
        var shown = new List<(string Text, float Bar)>();

        // Each pass samples before it steps, so the starting values are included and the label and
        // bar are read only while their scene is active.
        while (run.Active.Name == SceneLoader.LOAD_SCENE)
        {
            shown.Add((percent.Text, bar.Value));
            run.Host.Step();
        }

        // The menu is built in two halves: the showcase, then its screen.
        Assert.Contains(("50%", 0.5f), shown);
        // Comparing the values with their sorted copy shows that the bar never moves back;
        // repeated values are allowed.
        Assert.Equal(shown.Select(s => s.Bar).Order(), shown.Select(s => s.Bar));
    }

    [Fact]
    public void In_battle_the_speed_buttons_and_keys_step_the_speed_and_esc_opens_and_closes_the_pause_menu()
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Press(Key.Enter);
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        UiLabel label = run.Active.Find("SpeedLabel")!.GetComponent<UiLabel>()!;
        Assert.Equal("x1", label.Text);

        run.Tap("FasterButton");
        Assert.Equal("x2", label.Text);
        run.Press(Key.Plus);
        // Starting from x2, the first press gives x3 and this one changes nothing, so x3 is the
        // top speed.
        run.Press(Key.Plus);
        Assert.Equal("x3", label.Text);
        Assert.Equal(3f, run.Host.Time.TimeScale);

        run.Press(Key.Escape);
        Assert.True(run.Active.Find("PauseMenu")!.ActiveSelf);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        run.Press(Key.Escape);
        Assert.False(run.Active.Find("PauseMenu")!.ActiveSelf);
        // Closing the menu returns to the speed chosen before the pause, not to 1.
        Assert.Equal(3f, run.Host.Time.TimeScale);

        run.Tap("SlowerButton");
        Assert.Equal("x2", label.Text);
        run.Press(Key.Escape);
        run.Tap("ResumeButton");
        Assert.Equal(2f, run.Host.Time.TimeScale);
        // The physics step grows with the speed: at x2 it is twice the default, compared to six
        // decimals.
        Assert.Equal(GameClock.DefaultFixedDeltaTime * 2f, run.Host.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void Leaving_a_fast_battle_from_the_pause_menu_leaves_normal_speed_and_physics_step_behind()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        TimeScaleManager speed = run.Active.Container!.Resolve<TimeScaleManager>();
        speed.IncreaseGameSpeed();
        // Two steps up from x1 give x3, so the battle is left while paused with a raised speed
        // behind the pause; both must be undone.
        speed.IncreaseGameSpeed();

        run.Press(Key.Escape);
        run.Tap("LeaveButton");
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);

        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.Equal(GameClock.DefaultFixedDeltaTime, run.Host.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void The_battle_scene_offers_named_places_for_the_battle_to_fill()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();

        // SingleOrDefault throws on two roots of the same name and gives null on none, so each
        // assertion demands exactly one.
        Assert.NotNull(run.Active.RootObjects.SingleOrDefault(o => o.Name == GameSceneBuilder.ARENA));
        Assert.NotNull(run.Active.RootObjects.SingleOrDefault(o => o.Name == GameSceneBuilder.PLAYER_POINT));
        // The result is also null when the object exists but carries no Canvas.
        Assert.NotNull(run.Active.RootObjects.SingleOrDefault(o => o.Name == GameSceneBuilder.BATTLE_CANVAS)?.GetComponent<Canvas>());
    }
}
