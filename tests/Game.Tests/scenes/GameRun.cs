using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Platform.Purchases;
using Engine.Scenes;
using Engine.Storage;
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
    /// <param name="preferences">The run's preference store; a fresh one in memory when not given.</param>
    public GameRun(HostOptions? options = null, string? dataDirectory = null, IPreferenceStore? preferences = null)
    {
        _ownsData = dataDirectory is null;
        DataPath = dataDirectory ?? Directory.CreateTempSubdirectory("game-run-").FullName;
        DataDirectory.Path = DataPath;
        options ??= GameScenes.CreateOptions();
        if (preferences is not null)
        {
            options.Preferences = preferences;
        }

        Host = new HeadlessHost(options);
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
    public void Tap(string name) => Tap(Active.Find(name) ?? throw new InvalidOperationException($"No '{name}' in {Active.Name}."));

    /// <summary>Taps the middle of <paramref name="target"/> on screen, as a player would, and runs the frame that handles it.</summary>
    public void Tap(SceneObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is hidden");

        // Where the player sees it: a screen shown at the end of the last frame is laid out first.
        Host.GetSystem<UiSystem>()?.Refresh();
        Host.Input.Tap(target.GetComponent<UiRect>()!.ScreenRect.Center);
        Host.Step();
    }

    public T Resolve<T>()
        where T : class => Active.Container!.Resolve<T>();

    /// <summary>Waits for the interstitial that follows a run and skips it once it lets itself be skipped.</summary>
    public void SkipInterstitial()
    {
        Assert.True(Host.RunUntil(() => AdSimulation.For(Host).Showing is not null, maxSeconds: 1f), "no interstitial after the run");
        AdOverlay interstitial = AdSimulation.For(Host).Showing!;
        Host.RunFor(2.1f);
        interstitial.Skip();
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
        PurchaseService? store = Host.GetSystem<PurchaseService>();
        Host.Dispose();
        DataDirectory.Path = _previousData;
        if (_ownsData)
        {
            DeleteData(store);
        }
    }

    // A grant's save ends on a worker thread and the store's record is written after it, so a write
    // may still land in the folder while the host closes: wait for the record, then remove it.
    private void DeleteData(PurchaseService? store)
    {
        for (int attempt = 0; ; attempt++)
        {
            store?.WaitForRecord(TimeSpan.FromSeconds(10));
            try
            {
                Directory.Delete(DataPath, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 5)
            {
                Thread.Sleep(50);
            }
        }
    }
}
