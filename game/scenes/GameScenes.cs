using Ads;
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using GameManagement;
using Mechanics.TimeScale;
using Mechanics.Tuning;
using Player.Selectors;

namespace HoldThePost.Scenes;

/// <summary>
/// The game's scenes and run-wide services, as every host of the game (window, headless, tests,
/// benchmarks) starts them.
/// </summary>
public static class GameScenes
{
    /// <summary>The run's ads manager; with no ad network on a desktop build it offers no ads.</summary>
    public static readonly Template AdsManager = new("GlobalAdsManager", o => o.AddComponent<GlobalAdsManager>());

    /// <summary>
    /// The three scenes, and in the run's own scope the scene loader and the ads manager: one of
    /// each for the whole run, living in the persistent scene, so a loading sequence outlives the
    /// scene it was started from and every scene's services reach the same objects. Every content
    /// file is loaded and checked here, so a slip in the data stops the start.
    /// </summary>
    /// <param name="stressEnemies">When above 0, the battle keeps that many enemies against a hero who cannot fall.</param>
    public static HostOptions CreateOptions(int seed = 1, int stressEnemies = 0)
    {
        GameManagerData managerData = GameManagerData.Load();
        GameSpeedData speedData = GameSpeedData.Load();
        BattleTuning tuning = BattleTuning.Load();
        CharacterContent characters = CharacterContent.Load();
        var options = new HostOptions { Seed = seed };
        options.Scenes.Add(new LoadingScreenBuilder());
        options.Scenes.Add(new MainMenuBuilder(characters, tuning.Hero));
        options.Scenes.Add(new GameSceneBuilder(managerData, speedData, tuning, characters) { StressEnemies = stressEnemies });
        options.ProjectBindings = BindRunServices;
        return options;
    }

    private static void BindRunServices(ServiceContainer container)
    {
        new SceneLoadingInstaller { sceneLoaderTemplate = FlowTemplates.SceneLoader }.InstallBindings(container);
        container.Bind<GlobalAdsManager>().FromNewTemplateInstance(AdsManager).Single().Eager();
    }

    /// <summary>The engine systems the game's screens need: UI routing and tweens.</summary>
    public static void AddSystems(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.AddSystem(new UiSystem(host));
        host.AddSystem(new TweenSystem(host));
    }
}
