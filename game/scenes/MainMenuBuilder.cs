using System.Numerics;
using Brindle.Maths.Numbers;
using Brindle.Storage.Cryptography.Aes;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes.Looks;
using Installers;
using Mechanics.Coins;
using Mechanics.LoadingScreen;
using Mechanics.Skills.Content;
using Mechanics.Tuning;
using Mechanics.Upgrade;
using Player;
using Player.Selectors;
using Settings;
using UI;

namespace HoldThePost.Scenes;

/// <summary>
/// The main menu: the hero's post on show behind five tabs (shop, skills, home with the title and
/// the play button, upgrades, heroes), the settings, and music. The coin and gem counters' buy
/// buttons open the shop tab.
/// </summary>
public sealed class MainMenuBuilder : SceneBuilder
{
    private readonly CharacterContent _characters;
    private readonly HeroTuning _hero;

    public MainMenuBuilder(CharacterContent characters, HeroTuning hero)
    {
        _characters = characters;
        _hero = hero;
    }

    /// <summary>The shop tab's data; without it the shop tab stays empty.</summary>
    public ShopData? Shop { get; init; }

    /// <summary>The permanent upgrades of the upgrades tab; without them the tab stays empty.</summary>
    public UpgradeSetDefinition? Upgrades { get; init; }

    /// <summary>The battle's XP per level, which the upgrades tab shows and raises.</summary>
    public float XpPerLevel { get; init; } = 2f;

    /// <summary>The skills of the skills tab; without them the tab stays empty.</summary>
    public SkillsContent? Skills { get; init; }

    /// <summary>A line the start-up has for the player (say, that their progress could not be read), shown on the home tab.</summary>
    public string? StartNotice { get; set; }

    public override string Name => SceneLoader.MAIN_MENU_SCENE;

    public override IEnumerable<float> Build(Scene scene)
    {
        ColourPalette.UseStored(scene.Host.Preferences);
        ScreenStyle.MainCamera(scene, new Color(58, 74, 96), 40f, new Vector3(0f, 9f, -18f), new Vector3(0f, 0.6f, 0f));

        SceneObject showcase = scene.CreateObject("Showcase");
        LookParts.Mesh(showcase.Transform, "Ground", PrimitiveShape.Cylinder, new Color(84, 104, 62), new Vector3(0f, -0.05f, 0f), new Vector3(9f, 0.1f, 9f));
        PropLooks.Post(showcase.Transform);
        for (int i = 0; i < 4; i++)
        {
            float angle = (i + 0.5f) * MathF.Tau / 4f;
            PropLooks.Tower(showcase.Transform, $"Tower{i}").Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 3.2f, 0f, MathF.Sin(angle) * 3.2f);
        }

        SceneObject systems = scene.CreateObject("Systems");
        systems.AddComponent<InterfaceScale>();
        SceneAudio.Install(scene, systems.Transform);
        yield return 0.5f;

        Canvas canvas = UiFactory.CreateCanvas(scene, "MenuCanvas");

        canvas.LayoutSize = ScreenStyle.SmallestLayout;
        UiRect safeArea = UiFactory.CreateRect(canvas.Transform, "SafeArea").Stretch();
        safeArea.SceneObject.AddComponent<SafeAreaFitter>();
        MenuTabs tabs = MainMenuScreens.Tabs(safeArea.Transform);
        UiButton settingsButton = MainMenuScreens.SettingsButton(safeArea.Transform);

        // The counters' buy buttons open the shop by pressing its tab.
        SceneObject shopActivator = scene.CreateObject("ShopActivator", systems.Transform);
        shopActivator.AddComponent(new ButtonShopActivatorInstaller
        {
            shopActivator = shopActivator.AddComponent(new ButtonClickShopActivator { button = tabs.Controller.shop.button }),
        });

        Canvas settingsCanvas = UiFactory.CreateCanvas(scene, "SettingsCanvas", sortOrder: 10);
        MainMenuScreens.Settings(settingsCanvas, settingsButton, canvas.SceneObject.AddComponent<UiGroup>());

        BuildTabContents(scene, showcase.Transform, tabs);

        // Last, so the buttons the tab contents brought click too.
        SceneAudio.AddClickSounds(canvas.Transform);
        SceneAudio.AddClickSounds(settingsCanvas.Transform);
        yield return 1f;
    }

    /// <summary>
    /// The one place where the tabs get their contents: each screen's builder fills its own empty
    /// panel, one call per tab. The home panel lies between the title and the play button.
    /// </summary>
    private void BuildTabContents(Scene scene, Transform showcase, MenuTabs tabs)
    {
        // The coins and gems that the shop, the skills and the upgrades show and spend: bound once here.
        AesEncryptionAsset aes = AesEncryptionAsset.LoadOrCreateForInstall(DataDirectory.Path);
        scene.CreateObject("WalletInstaller").AddComponent(new WalletInstaller { aesEncryptionAsset = aes });

        // Shop:     the shop's builder, into tabs.ShopContent.
        if (Shop is not null)
        {
            ShopScreen.Build(tabs.ShopContent, Shop.Ads, Shop.Products);
        }

        // Skills:   the skills collection's builder, into tabs.SkillsContent.
        if (Skills is not null)
        {
            MenuProgression.Skills(scene, tabs.SkillsContent, Skills, aes);
        }

        // Home:     anything shown between the title and the play button, into tabs.MainContent.
        if (StartNotice is not null)
        {
            UiImage notice = UiFactory.CreateImage(tabs.MainContent, "StartNotice", ScreenStyle.Panel);
            notice.Rect.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(960f, 150f));
            notice.RoundedCorners = true;
            ScreenStyle.Label(notice.Transform, "Text", StartNotice, 32f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 130f)).Color = ScreenStyle.Gold;
        }

        // Runs:     the run history, opened from the foot of the home tab, and the details of a run over it.
        RunScreens.History(scene, sortOrder: 7, RunScreens.HistoryButton(tabs.MainContent.Parent!), RunScreens.Details(scene, sortOrder: 8));

        // Upgrades: the permanent upgrades' builder, into tabs.UpgradesContent.
        if (Upgrades is not null)
        {
            // The unupgraded hero's numbers, so the tab shows what the next battle starts with.
            PlayerStatsMock heroStats = scene.CreateObject("MenuHeroStats").AddComponent(new PlayerStatsMock
            {
                damage = new AdvancedFloat(_hero.Damage, false),
                attackSpeed = new AdvancedFloat(_hero.AttackSpeed, false),
                maxHp = new AdvancedFloat(_hero.MaxHp, false),
                hpRegeneration = new AdvancedFloat(_hero.Regeneration, false),
            });
            MenuProgression.Upgrades(scene, tabs.UpgradesContent, Upgrades, aes, heroStats, XpPerLevel);
        }

        // Heroes:   the chosen character on the post, with the buttons that step through the characters.
        CharacterScreens.MenuChoice(scene, showcase, tabs.HeroesContent, _characters, _hero);
    }
}
