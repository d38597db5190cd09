using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;
using GameManagement;

namespace Mechanics.LoadingScreen;

/// <summary>
/// The one way between scenes: switch to the loading scene, then build the target scene in the
/// background and report its progress. Lives for the whole run, so its loading sequence survives
/// the scene it was started from.
/// </summary>
public class SceneLoader : SceneComponent
{
    public const string GAME_SCENE = "Game";
    public const string LOAD_SCENE = "LoadingScreen";
    public const string MAIN_MENU_SCENE = "MainMenu";

    private Sequence? _loading;
    private SceneLoadOperation? _operation;

    /// <summary>Progress of the target scene's load, 0 to 1, once a frame while it builds.</summary>
    public event Action<float>? OnProgressChanged;

    public string GameScene => GAME_SCENE;

    public string LoadingScreenScene => LOAD_SCENE;

    public string MainMenu => MAIN_MENU_SCENE;

    /// <summary>Whether a scene change is under way: from the request until the target scene is live.</summary>
    public bool IsLoading => _loading is { IsRunning: true } && _operation is not { IsDone: true };

    /// <summary>Whether the running game shows the loading scene (false before it has a host).</summary>
    public static bool IsLoadingSceneActive() => RunningHost.Current is { } host && IsLoadingSceneActive(host);

    public void LoadGame() => LoadScene(GAME_SCENE);

    public void LoadMainMenu() => LoadScene(MAIN_MENU_SCENE);

    public void LoadScene(string nameScene)
    {
        // A wrong name fails here, at the caller, before the player is taken to the loading scene.
        Host.Scenes.EnsureExists(nameScene);
        if (IsLoading)
        {
            Log.Warning($"[SceneLoader] '{nameScene}' was asked for while another scene is loading; ignored.");
            return;
        }

        // The previous sequence may still be waiting for the frame in which it sees its scene is live.
        StopSequence(_loading);
        _operation = null;
        _loading = StartSequence(Load(nameScene));
    }

    /// <summary>Switches to the loading scene unless it is active; the switch lands at the end of this frame.</summary>
    public void PrepareLoadingScene()
    {
        if (!IsLoadingSceneActive(Host))
        {
            Host.Scenes.LoadScene(LOAD_SCENE);
        }
    }

    /// <summary>The program starts in the loading scene: go on to the main menu.</summary>
    protected override void Awake()
    {
        if (IsLoadingSceneActive(Host))
        {
            LoadMainMenu();
        }
    }

    private static bool IsLoadingSceneActive(Host host) =>
        string.Equals(host.Scenes.ActiveScene?.Name, LOAD_SCENE, StringComparison.Ordinal);

    // Frame waits count frames, not game time, so a load started from a paused battle still runs.
    private IEnumerator<Wait> Load(string nameScene)
    {
        if (!IsLoadingSceneActive(Host))
        {
            PrepareLoadingScene();
            yield return Wait.Frame;
        }

        SceneLoadOperation load = Host.Scenes.LoadSceneAsync(nameScene);
        _operation = load;
        while (!load.IsDone)
        {
            OnProgressChanged?.Invoke(load.Progress);
            yield return Wait.Frame;
        }
    }
}
