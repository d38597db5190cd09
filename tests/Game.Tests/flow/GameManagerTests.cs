/*
 * Checks the game manager's states, events, counters and single-instance rule by running it in a
 * headless host with stub scenes. StartWithManager loads a scene holding one manager, and a
 * GameEventJournal records what is raised from the moment it is created. LevelLoaded comes on the
 * manager's first frame, so tests that want a clean journal step the host once before opening it.
 * The tests about scene changes build their own hosts, because they need a second scene to load.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Support;
using GameManagement;

namespace Game.Tests.flow;

public class GameManagerTests : FlowTest
{
    /// <summary>
    /// Rows give the state before, the operation, the state after and the events in order. Pausing
    /// while Idle raises GamePause but leaves the state alone; only Playing becomes Paused. Both
    /// forms of GameOver stop at GamePreOver with LevelFailed. A reset raises its own event first
    /// and LevelLoaded second. The two RaiseOn operations raise their event without moving the
    /// state.
    /// </summary>
    public static TheoryData<eGameState, string, eGameState, string[]> Operations => new()
    {
        { eGameState.Idle, "PauseGame", eGameState.Idle, ["GamePause"] },
        { eGameState.Playing, "PauseGame", eGameState.Paused, ["GamePause"] },
        { eGameState.Playing, "UnPauseGame", eGameState.Playing, ["GameUnPause"] },
        { eGameState.Paused, "UnPauseGame", eGameState.Playing, ["GameUnPause"] },
        { eGameState.Idle, "StartGame", eGameState.Playing, ["LevelStarted"] },
        { eGameState.Idle, "LevelCompleted", eGameState.Finished, ["LevelCompleted"] },
        { eGameState.Finished, "LevelContinue", eGameState.Playing, ["LevelContinue"] },
        { eGameState.Playing, "GameOver(true)", eGameState.GamePreOver, ["LevelFailed"] },
        { eGameState.Playing, "GameOver(false)", eGameState.GamePreOver, ["LevelFailed"] },
        { eGameState.Finished, "ResetGame", eGameState.Idle, ["GameReset", "LevelLoaded"] },
        { eGameState.GameOver, "ResetLevel", eGameState.Idle, ["LevelReset", "LevelLoaded"] },
        { eGameState.Playing, "RaiseOnLevelCompleted", eGameState.Playing, ["LevelCompleted"] },
        { eGameState.Idle, "RaiseOnLevelContinue", eGameState.Idle, ["LevelContinue"] },
    };

    [Fact]
    public void On_creation_it_fixes_the_frame_rate_and_time_scale_and_raises_level_loaded_on_its_first_frame()
    {
        // Opened before the host exists, so that an event raised while the manager is being
        // created would be caught.
        using var journal = new GameEventJournal();
        List<string> log = CaptureLog(out Action stopLog);
        using HeadlessHost host = StartWithManager(out GameManager manager, before: h => h.Time.TimeScale = 0.25f);

        Assert.Equal(60, host.Time.TargetFrameRate);
        // The scale was 0.25 before the scene loaded, so a value of 1 shows that the manager set
        // it.
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(eGameState.Idle, manager.GameState);
        Assert.Empty(journal.Events);

        // Three frames and not one, to show that LevelLoaded is raised once and not again on later
        // frames.
        host.RunFrames(3);
        stopLog();

        Assert.Equal(["LevelLoaded"], journal.Events);
        Assert.Contains("level loaded called", log);
        Assert.Same(manager, GameManager.Instance);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_moves_the_state_and_raises_its_events(eGameState from, string operation, eGameState expected, string[] events)
    {
        using HeadlessHost host = StartWithManager(out GameManager manager);
        // Lets the LevelLoaded of the first frame go by before the journal starts, or it would
        // head the list of events.
        host.Step();
        using var journal = new GameEventJournal();
        // The journal is already listening, so an event raised by merely setting the state would
        // fail the comparison below.
        manager.GameState = from;

        Run(manager, operation);

        Assert.Equal(expected, manager.GameState);
        Assert.Equal(events, journal.Events);
    }

    [Fact]
    public void Continues_are_counted_until_the_level_starts_again_and_resets_restore_the_time_scale()
    {
        using HeadlessHost host = StartWithManager(out GameManager manager);
        manager.LevelStarted();

        manager.LevelContinue();
        manager.LevelContinue();
        Assert.Equal(2, manager.CurrContinueAmount);
        manager.LevelStarted();
        Assert.Equal(0, manager.CurrContinueAmount);

        // Leaves the count at 1, and the next line freezes time, so that both have something to be
        // reset from.
        manager.LevelContinue();
        host.Time.TimeScale = 0f;
        manager.ResetLevel();
        Assert.Equal(0, manager.CurrContinueAmount);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Pause_and_reset_write_their_debug_lines_only_when_logs_are_on()
    {
        using HeadlessHost host = StartWithManager(out GameManager manager);
        List<string> log = CaptureLog(out Action stopLog);

        // Logs are still off for this pause, so of the two pauses only the second may leave a
        // line.
        manager.PauseGame();
        manager.ShowLogs = true;
        manager.PauseGame();
        manager.UnPauseGame();
        manager.ResetGame();
        stopLog();

        // Other log lines are filtered out by prefix; the rest must match in number and order.
        Assert.Equal(["GameManager_PauseGame()", "GameManager_UnPauseGame()", "GameManager_OnGame_Reset()"], log.Where(l => l.StartsWith("GameManager_", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_resize_raises_screen_changed_once_with_the_new_size_and_an_unchanged_size_nothing()
    {
        using HeadlessHost host = StartWithManager(out _);
        using var journal = new GameEventJournal();
        host.RunFrames(2);
        Assert.DoesNotContain(journal.Events, e => e.StartsWith("ScreenChanged", StringComparison.Ordinal));

        // Width and height change between two frames, so they must be reported together as one
        // resize.
        host.Screen.Width = 720;
        host.Screen.Height = 1280;
        host.RunFrames(3);
        // Only the height changes now, yet the event carries both sizes: 720x1000.
        host.Screen.Height = 1000;
        host.RunFrames(2);

        Assert.Equal(["ScreenChanged 720x1280", "ScreenChanged 720x1000"], journal.Events.Where(e => e.StartsWith("ScreenChanged", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_delayed_completion_waits_on_game_time_and_never_completes_while_the_game_is_frozen()
    {
        using HeadlessHost host = StartWithManager(out GameManager manager);
        host.Step();
        manager.LevelStarted();
        using var journal = new GameEventJournal();

        manager.LevelCompleted(1f);
        // Freezes time after the delay has begun: the three seconds run next must not count
        // towards it.
        host.Time.TimeScale = 0f;
        host.RunFor(3f);
        Assert.Empty(journal.Events);
        Assert.Equal(eGameState.Playing, manager.GameState);

        host.Time.TimeScale = 1f;
        // 0.9 of the 1 second has passed here; the further 0.2 below brings it to 1.1 and
        // completes the level.
        host.RunFor(0.9f);
        Assert.Empty(journal.Events);
        host.RunFor(0.2f);
        Assert.Equal(["LevelCompleted"], journal.Events);
        Assert.Equal(eGameState.Finished, manager.GameState);
    }

    [Fact]
    public void A_second_manager_removes_itself_without_waking_or_raising_anything()
    {
        using HeadlessHost host = StartWithManager(out GameManager first);
        host.Step();
        using var journal = new GameEventJournal();
        // Values that differ from the 1 and 60 a manager sets on creation, so a duplicate that
        // woke up would give itself away by overwriting them.
        host.Time.TimeScale = 0.5f;
        host.Time.TargetFrameRate = 30;

        // The object gets its manager before it is added to the scene, where the first manager is
        // already in place.
        var second = new SceneObject("SecondManager");
        GameManager duplicate = second.AddComponent<GameManager>();
        host.Scenes.ActiveScene!.Add(second);
        host.RunFrames(2);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, GameManager.Instance);
        Assert.Equal(0.5f, host.Time.TimeScale);
        Assert.Equal(30, host.Time.TargetFrameRate);
        Assert.Empty(journal.Events);
        // Makes sure that a second component really was created, so the checks above were not made
        // on the first one.
        Assert.NotSame(first, duplicate);
    }

    [Fact]
    public void The_instance_is_found_in_the_loaded_scenes_and_a_dead_scene_leaves_no_instance_behind()
    {
        var options = new HostOptions();
        options.Scenes.Add(new StubScene("Game", s => s.CreateObject("GameManager").AddComponent(new GameManager { IsSingletonLogsEnabled = true })));
        options.Scenes.Add(new StubScene("Menu"));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("Game");
        GameManager first = GameManager.Instance!;

        // Loading the other scene takes the first manager away with its own scene, so the lookup
        // has to give null and not a dead object.
        host.Scenes.LoadSceneNow("Menu");
        Assert.True(GameManager.IsInstanceNull);
        Assert.Null(GameManager.Instance);

        host.Scenes.LoadSceneNow("Game");
        GameManager second = Assert.IsType<GameManager>(GameManager.Instance);
        Assert.NotSame(first, second);
        // The instance found must belong to the scene just loaded, not be a leftover waiting to be
        // destroyed.
        Assert.False(second.SceneObject.IsPendingDestroy);
    }

    [Fact]
    public void A_manager_kept_across_loads_leaves_its_parent_and_outlives_its_scene()
    {
        var options = new HostOptions();
        GameManager? manager = null;
        options.Scenes.Add(new StubScene("Game", s =>
        {
            SceneObject root = s.CreateObject("Systems");
            // Starts as a child of another object, so the null parent checked at the end shows
            // that the manager was moved out from under it.
            manager = s.CreateObject("GameManager", root.Transform).AddComponent(new GameManager { DontDestroyLoad = true });
        }));
        options.Scenes.Add(new StubScene("Menu"));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("Game");
        host.Scenes.LoadSceneNow("Menu");

        Assert.False(manager!.IsDestroyed);
        Assert.Null(manager.Transform.Parent);
        Assert.Same(manager, GameManager.Instance);
    }

    private static HeadlessHost StartWithManager(out GameManager manager, Action<HeadlessHost>? before = null)
    {
        // The scene callback cannot capture the out parameter, so it fills this local, which is
        // set once LoadSceneNow has run.
        GameManager? created = null;
        var options = new HostOptions();
        options.Scenes.Add(new StubScene("Game", s => created = s.CreateObject("GameManager").AddComponent<GameManager>()));
        var host = new HeadlessHost(options);
        // Runs with the host ready but no scene loaded, so a test can change what the manager will
        // find when it is created.
        before?.Invoke(host);
        host.Scenes.LoadSceneNow("Game");
        manager = created!;
        return host;
    }

    private static void Run(GameManager manager, string operation)
    {
#pragma warning disable CS0618 // the obsolete raisers are part of what is checked
        // Operations are named by text so that they can stand in theory rows; a name not listed
        // throws and the row fails. Converting to Action selects the LevelCompleted that takes no
        // delay.
        Action run = operation switch
        {
            "PauseGame" => manager.PauseGame,
            "UnPauseGame" => manager.UnPauseGame,
            "StartGame" => manager.StartGame,
            "LevelCompleted" => manager.LevelCompleted,
            "LevelContinue" => manager.LevelContinue,
            "GameOver(true)" => () => manager.GameOver(true),
            "GameOver(false)" => () => manager.GameOver(false),
            "ResetGame" => manager.ResetGame,
            "ResetLevel" => manager.ResetLevel,
            "RaiseOnLevelCompleted" => manager.RaiseOnLevelCompleted,
            "RaiseOnLevelContinue" => manager.RaiseOnLevelContinue,
            _ => throw new ArgumentOutOfRangeException(nameof(operation), operation, null),
        };
#pragma warning restore CS0618
        run();
    }
}
