using System.Numerics;
using Brindle.Storage.Cryptography.Aes;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes.Looks;
using Mechanics.Coins;
using Mechanics.LoadingScreen;
using Mechanics.Tuning;
using Player.Selectors;
using UI;

namespace HoldThePost.Scenes;

/// <summary>
/// The main menu: the hero's post on show behind five tabs (shop, skills, home with the title and
/// the play button, upgrades, heroes), the settings, and music.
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

    public override string Name => SceneLoader.MAIN_MENU_SCENE;

    public override IEnumerable<float> Build(Scene scene)
    {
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
        SceneAudio.Install(scene, systems.Transform);
        yield return 0.5f;

        Canvas canvas = UiFactory.CreateCanvas(scene, "MenuCanvas");
        UiRect safeArea = UiFactory.CreateRect(canvas.Transform, "SafeArea").Stretch();
        safeArea.SceneObject.AddComponent<SafeAreaFitter>();
        MenuTabs tabs = MainMenuScreens.Tabs(safeArea.Transform);
        UiButton settingsButton = MainMenuScreens.SettingsButton(safeArea.Transform);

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
        // Shop:     the shop's builder, into tabs.ShopContent; it sells coins and gems, so the scene keeps the wallet.
        if (Shop is not null)
        {
            scene.CreateObject("WalletInstaller").AddComponent(new WalletInstaller { aesEncryptionAsset = AesEncryptionAsset.LoadOrCreateForInstall(DataDirectory.Path) });
            ShopScreen.Build(tabs.ShopContent, Shop.Ads, Shop.Products);
        }

        // Skills:   the skills collection's builder, into tabs.SkillsContent.
        // Home:     anything shown between the title and the play button, into tabs.MainContent.
        // Upgrades: the permanent upgrades' builder, into tabs.UpgradesContent.
        // Heroes:   the chosen character on the post, with the buttons that step through the characters.
        CharacterScreens.MenuChoice(scene, showcase, tabs.HeroesContent, _characters, _hero);
    }
}
