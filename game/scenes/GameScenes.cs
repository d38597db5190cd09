using Engine.Hosting;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using GameManagement;
using Mechanics.Skills.Content;
using Mechanics.TimeScale;
using Mechanics.Tuning;
using Mechanics.Upgrade;
using Networking.IAPs;
using Player.Selectors;

namespace HoldThePost.Scenes;

/// <summary>
/// The game's scenes and run-wide services, as every host of the game (window, headless, tests,
/// benchmarks) starts them.
/// </summary>
public static class GameScenes
{
    /// <summary>
    /// The three scenes, and in the run's own scope the scene loader and the ads manager: one of
    /// each for the whole run, living in the persistent scene, so a loading sequence outlives the
    /// scene it was started from and every scene's services reach the same objects. Every content
    /// file is loaded and checked here, so a slip in the data stops the start.
    /// </summary>
    /// <param name="stressEnemies">When above 0, the battle keeps that many enemies against a hero who cannot fall.</param>
    public static HostOptions CreateOptions(int seed = 1, int stressEnemies = 0)
    {
        // The files are read side by side; a slip is reported for the first file in this order that has one.
        Task<GameManagerData> managerLoad = Task.Run(GameManagerData.Load);
        Task<GameSpeedData> speedLoad = Task.Run(GameSpeedData.Load);
        Task<BattleTuning> tuningLoad = Task.Run(BattleTuning.Load);
        Task<CharacterContent> charactersLoad = Task.Run(CharacterContent.Load);
        Task<ShopData> shopLoad = Task.Run(ShopData.Load);
        Task<UpgradesContent> upgradesLoad = Task.Run(UpgradesContent.Load);
        Task<SkillsContent> skillsLoad = Task.Run(SkillsContent.Load);
        GameManagerData managerData = Loaded(managerLoad);
        GameSpeedData speedData = Loaded(speedLoad);
        BattleTuning tuning = Loaded(tuningLoad);
        CharacterContent characters = Loaded(charactersLoad);
        ShopData shop = Loaded(shopLoad);
        UpgradesContent upgrades = Loaded(upgradesLoad);
        SkillsContent skills = Loaded(skillsLoad);
        var options = new HostOptions { Seed = seed };
        options.Scenes.Add(new LoadingScreenBuilder());
        options.Scenes.Add(new MainMenuBuilder(characters, tuning.Hero)
        {
            Shop = shop,
            Upgrades = upgrades.Purchasable,
            Skills = skills,
            XpPerLevel = tuning.Level.XpPerLevel,
        });
        options.Scenes.Add(new GameSceneBuilder(managerData, speedData, tuning, characters)
        {
            StressEnemies = stressEnemies,
            Upgrades = upgrades,
            Skills = skills,
        });
        var sceneLoading = new SceneLoadingInstaller { sceneLoaderTemplate = FlowTemplates.SceneLoader };
        options.ProjectBindings = container =>
        {
            sceneLoading.InstallBindings(container);

            // Ads: one ads manager for the whole run, in the run's scope like the scene loader.
            MonetizationServices.InstallRunBindings(container, shop.Ads);
        };
        return options;
    }

    /// <summary>A content file read on another thread; its error is thrown here as it was raised.</summary>
    private static T Loaded<T>(Task<T> load)
    {
#pragma warning disable RS0030 // the scenes cannot be made without their content
        return load.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>The engine systems the game's screens need: UI routing and tweens; and the platform's ad networks and store.</summary>
    public static void AddSystems(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.AddSystem(new UiSystem(host));
        host.AddSystem(new TweenSystem(host));
        MonetizationServices.Start(host, ProductsData.Load(), DataDirectory.Path);
    }
}
