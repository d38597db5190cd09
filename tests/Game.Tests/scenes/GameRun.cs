using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;

namespace Game.Tests.scenes;

/// <summary>
/// The real game, headless, started in the loading scene as the program starts it, with its data
/// directory (install key, store record) in a temporary folder of its own unless one is given.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly string _previousData = DataDirectory.Path;
    private readonly bool _ownsData;

    /// <param name="dataDirectory">Where the run keeps its files (kept after the run); a fresh temporary one when not given.</param>
    public GameRun(HostOptions? options = null, string? dataDirectory = null)
    {
        _ownsData = dataDirectory is null;
        DataPath = dataDirectory ?? Directory.CreateTempSubdirectory("game-run-").FullName;
        DataDirectory.Path = DataPath;
        Host = new HeadlessHost(options ?? GameScenes.CreateOptions());
        GameScenes.AddSystems(Host);
        Host.Scenes.SceneLoaded += scene => Visited.Add(scene.Name);
        Host.Scenes.LoadSceneNow(SceneLoader.LOAD_SCENE);
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public List<string> Visited { get; } = [];

    public Scene Active => Host.Scenes.ActiveScene!;

    /// <summary>Runs frames until <paramref name="name"/> is active and no load is under way.</summary>
    public void RunUntilIn(string name)
    {
        Assert.True(Host.RunUntil(() => Active.Name == name && !Host.Scenes.IsLoading, maxSeconds: 3f), $"still in {Active.Name}");
        Host.Step();
    }

    /// <summary>From the start, through the main menu's play button, into the battle.</summary>
    public void PlayIntoBattle()
    {
        RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        Tap("PlayButton");
        RunUntilIn(SceneLoader.GAME_SCENE);
    }

    /// <summary>Taps the control named <paramref name="name"/> in the active scene and runs the frame that handles it.</summary>
    public void Tap(string name)
    {
        SceneObject target = Active.Find(name) ?? throw new InvalidOperationException($"No '{name}' in {Active.Name}.");
        Assert.True(target.ActiveInHierarchy, $"'{name}' is hidden");
        Host.Input.Tap(target.GetComponent<UiRect>()!.ScreenRect.Center);
        Host.Step();
    }

    public void Press(Engine.Input.Key key)
    {
        Host.Input.PressKey(key);
        Host.Step();
        Host.Input.ReleaseKey(key);
    }

    public void Dispose()
    {
        Host.Dispose();
        DataDirectory.Path = _previousData;
        if (_ownsData)
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
