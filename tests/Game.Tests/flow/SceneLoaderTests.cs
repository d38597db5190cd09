/*
 * Runs SceneLoader through a headless host holding three stub scenes: loading screen, main menu
 * and game. StartRun loads the loading scene and records the name of each scene as it loads, and
 * the tests compare that list with the route they expect. A request takes effect as the host
 * steps, so the tests advance the host between asking for a scene and checking the result. The
 * last test builds its own host, because it needs a scene whose name differs only in case.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Support;
using GameManagement;
using Mechanics.LoadingScreen;

namespace Game.Tests.flow;

public class SceneLoaderTests : FlowTest
{
    [Fact]
    public void Starting_in_the_loading_scene_goes_on_to_the_main_menu_without_reloading_it_even_while_frozen()
    {
        using HeadlessHost host = StartRun(out List<string> visited);
        // With the time scale at zero, scaled game time stands still, so the change to the menu
        // must not wait on it.
        host.Time.TimeScale = 0f;
        Scene loading = host.Scenes.ActiveScene!;
        var loader = loading.Container!.Resolve<SceneLoader>();
        var progress = new List<float>();
        loader.OnProgressChanged += progress.Add;

        // Nobody has asked for a scene yet: the loader begins this load itself on finding that it
        // started in the loading scene.
        Assert.True(host.Scenes.IsLoading);
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == SceneLoader.MAIN_MENU_SCENE, maxSeconds: 1f));

        // A single LoadingScreen entry shows that the scene was not loaded a second time on the
        // way to the menu.
        Assert.Equal(["LoadingScreen", "MainMenu"], visited);
        Assert.True(progress.Count >= 2, $"{progress.Count} progress reports");
        // Comparing with the sorted list allows equal neighbours but no step backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.99f));
        Assert.True(loading.IsUnloaded);
    }

    [Fact]
    public void Every_change_passes_through_the_loading_scene_and_the_one_loader_serves_every_scene()
    {
        using HeadlessHost host = StartRun(out List<string> visited);
        host.RunUntil(() => host.Scenes.ActiveScene!.Name == "MainMenu", 1f);
        var loader = host.Scenes.ActiveScene!.Container!.Resolve<SceneLoader>();

        loader.LoadGame();
        // LoadGame only starts the change. The menu stays active until the next step brings in the
        // loading scene.
        Assert.Equal("MainMenu", host.Scenes.ActiveScene!.Name);
        host.Step();
        Assert.Equal("LoadingScreen", host.Scenes.ActiveScene!.Name);
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == "Game", 1f));
        Assert.Same(loader, host.Scenes.ActiveScene!.Container!.Resolve<SceneLoader>());

        host.Time.TimeScale = 0f;
        loader.LoadMainMenu();
        // Waiting for IsLoading to clear as well makes sure the change has finished, not just that
        // the menu has become active.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == "MainMenu" && !loader.IsLoading, 1f));

        Assert.Equal(["LoadingScreen", "MainMenu", "LoadingScreen", "Game", "LoadingScreen", "MainMenu"], visited);
        Assert.False(loader.IsDestroyed);
    }

    [Fact]
    public void A_request_while_a_scene_is_loading_is_ignored()
    {
        using HeadlessHost host = StartRun(out List<string> visited);
        host.RunUntil(() => host.Scenes.ActiveScene!.Name == "MainMenu", 1f);
        var loader = host.Scenes.ActiveScene!.Container!.Resolve<SceneLoader>();

        loader.LoadGame();
        host.Step();
        // After one step the loading scene is active and Game is still on its way. Neither of
        // these calls may be queued, or the second of simulated time below would add more names to
        // the list.
        loader.LoadGame();
        loader.LoadMainMenu();
        host.RunFor(1f);

        Assert.Equal(["LoadingScreen", "MainMenu", "LoadingScreen", "Game"], visited);
    }

    [Fact]
    public void An_unknown_scene_is_refused_at_once_naming_it_and_the_known_scenes()
    {
        using HeadlessHost host = StartRun(out _);
        host.RunUntil(() => host.Scenes.ActiveScene!.Name == "MainMenu", 1f);
        var loader = host.Scenes.ActiveScene!.Container!.Resolve<SceneLoader>();

        // The error comes from the call itself, before any loading starts. The three frames that
        // follow give a wrongly started load time to show itself.
        var error = Assert.Throws<ArgumentException>(() => loader.LoadScene("Arena"));
        host.RunFrames(3);

        Assert.Contains("'Arena'", error.Message);
        // Known scenes are listed in the order in which StartRun added them.
        Assert.Contains("LoadingScreen, MainMenu, Game", error.Message);
        Assert.Equal("MainMenu", host.Scenes.ActiveScene!.Name);
        Assert.False(loader.IsLoading);
    }

    [Fact]
    public void The_loading_scene_is_recognised_by_its_exact_name_in_the_running_game()
    {
        var options = new HostOptions();
        options.Scenes.Add(new StubScene("loadingscreen"));
        options.Scenes.Add(new StubScene(SceneLoader.LOAD_SCENE));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow(SceneLoader.LOAD_SCENE);
        // The loading scene is active in this host, but the host has not been set as the running
        // one, so the answer is still no.
        Assert.False(SceneLoader.IsLoadingSceneActive());

        RunningHost.Set(host);
        Assert.True(SceneLoader.IsLoadingSceneActive());
        host.Scenes.LoadSceneNow("loadingscreen");
        Assert.False(SceneLoader.IsLoadingSceneActive());
        host.Scenes.LoadSceneNow(SceneLoader.LOAD_SCENE);
        host.Dispose();
        // Disposing the host ends the running game, so the answer turns to no even though the
        // loading scene was the last one loaded.
        Assert.False(SceneLoader.IsLoadingSceneActive());
    }

    /// <summary>A run of the three scenes (stand-ins) with the loader in the run's scope, started in the loading scene.</summary>
    private static HeadlessHost StartRun(out List<string> visited)
    {
        var options = new HostOptions();
        options.Scenes.Add(new StubScene(SceneLoader.LOAD_SCENE));
        options.Scenes.Add(new StubScene(SceneLoader.MAIN_MENU_SCENE));
        options.Scenes.Add(new StubScene(SceneLoader.GAME_SCENE, chunks: 5));
        // Binding at project level lets the containers of different scenes resolve the same
        // loader.
        options.ProjectBindings = new SceneLoadingInstaller { sceneLoaderTemplate = new Template("SceneLoader", o => o.AddComponent<SceneLoader>()) }.InstallBindings;
        var host = new HeadlessHost(options);
        var names = new List<string>();
        // Subscribe before the first load, or the opening LoadingScreen would be missing from the
        // list.
        host.Scenes.SceneLoaded += scene => names.Add(scene.Name);
        host.Scenes.LoadSceneNow(SceneLoader.LOAD_SCENE);
        // A lambda cannot capture an out parameter, so the handler fills a local list that is
        // handed out here.
        visited = names;
        return host;
    }
}
