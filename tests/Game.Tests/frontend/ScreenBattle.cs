using Ads;
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Game.Tests.battle;
using Game.Tests.Support;
using GameManagement;
using HoldThePost.Scenes;
using Mechanics.Level;
using Mechanics.LoadingScreen;

namespace Game.Tests.frontend;

/// <summary>
/// A battle scene with what the battle's screens read: the game manager, a level controller with
/// 60-second levels, the run's banks, an ads manager with one fake network, and the run's scene
/// loader with stand-in loading and menu scenes to go to.
/// </summary>
internal sealed class ScreenBattle : IDisposable
{
    public const float LevelSeconds = 60f;

    private ScreenBattle(Action<ScreenBattle, Scene, Canvas> build, IPreferenceStore? preferences)
    {
        var options = new HostOptions();
        if (preferences is not null)
        {
            options.Preferences = preferences;
        }

        options.Scenes.Add(new StubScene(SceneLoader.LOAD_SCENE));
        options.Scenes.Add(new StubScene(SceneLoader.MAIN_MENU_SCENE));
        options.Scenes.Add(new StubScene("Battle", scene =>
        {
            SceneObject systems = scene.CreateObject("Systems");
            GameManager manager = systems.AddComponent<GameManager>();
            Level = scene.CreateObject("Level").AddComponent(new LevelController { levelDuration = LevelSeconds });
            Ads = systems.AddComponent(new GlobalAdsManager { allAdsManagers = [systems.AddComponent(new FakeAdNetwork(Interstitial))] });
            systems.AddComponent(new Installer(c =>
            {
                Banks.Bind(c);
                c.Bind<GameManager>().FromInstance(manager).ToSelfAndInterfaces();
                c.Bind<LevelController>().FromInstance(Level).ToSelfAndInterfaces();
                c.Bind<GlobalAdsManager>().FromInstance(Ads);
            }));
            build(this, scene, UiFactory.CreateCanvas(scene, "Canvas"));
        }));
        options.ProjectBindings = new SceneLoadingInstaller { sceneLoaderTemplate = FlowTemplates.SceneLoader }.InstallBindings;
        Host = new HeadlessHost(options);
        Host.AddSystem(new UiSystem(Host));
        Host.AddSystem(new TweenSystem(Host));
        Host.Scenes.LoadSceneNow("Battle");
    }

    public HeadlessHost Host { get; }

    public RunBanks Banks { get; } = new();

    public FakeInterstitial Interstitial { get; } = new();

    public LevelController Level { get; private set; } = null!;

    public GlobalAdsManager Ads { get; private set; } = null!;

    /// <param name="preferences">The run's preference store; a fresh one in memory when not given.</param>
    public static ScreenBattle Start(Action<ScreenBattle, Scene, Canvas> build, IPreferenceStore? preferences = null) => new(build, preferences);

    public void Dispose() => Host.Dispose();

    /// <summary>An interstitial that is ready when told and counts its showings.</summary>
    internal sealed class FakeInterstitial : IInterstitialAd
    {
        public bool Ready { get; set; } = true;

        public int Shown { get; private set; }

        public bool IsAdReady() => Ready;

        public void ShowAd() => Shown++;
    }

    private sealed class FakeAdNetwork(IInterstitialAd interstitial) : BaseAdsManager
    {
        public override void Init()
        {
        }

        public override IRewardAd? GetGameRewardAd() => null;

        public override IInterstitialAd? GetInterstitialAd() => interstitial;
    }

    private sealed class Installer(Action<ServiceContainer> install) : SceneInstaller
    {
        public override void InstallBindings(ServiceContainer container) => install(container);
    }
}
