using System.Numerics;
using Brindle.Storage.Cryptography.Aes;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes.Looks;
using Mechanics.Coins;
using Mechanics.LoadingScreen;
using Mechanics.Tuning;
using Player.Selectors;
using UI.MainMenu.PlayScreen;

namespace HoldThePost.Scenes;

/// <summary>The main menu: the hero's post on show, the game's name and the play button.</summary>
public sealed class MainMenuBuilder : SceneBuilder
{
    private readonly CharacterContent _characters;
    private readonly HeroTuning _hero;

    public MainMenuBuilder(CharacterContent characters, HeroTuning hero)
    {
        _characters = characters;
        _hero = hero;
    }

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

        yield return 0.5f;

        Canvas canvas = UiFactory.CreateCanvas(scene, "MenuCanvas");
        UiImage banner = UiFactory.CreateImage(canvas.Transform, "TitleBanner", ScreenStyle.Panel);
        banner.Rect.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(960f, 300f));
        banner.RoundedCorners = true;
        ScreenStyle.Label(banner.Transform, "Title", "HOLD THE POST", 112f, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(920f, 150f)).Color = ScreenStyle.Gold;
        ScreenStyle.Label(banner.Transform, "Tagline", "How long can you hold?", 48f, new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(920f, 70f));

        UiButton play = ScreenStyle.Button(canvas.Transform, "PlayButton", "PLAY", ScreenStyle.Green, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(560f, 170f), 80f);
        play.Shortcut = Key.Enter;
        canvas.SceneObject.AddComponent(new PlayScreenController { playGameButton = play });

        // The chosen character on the post, with the buttons that step through the characters.
        CharacterScreens.MenuChoice(scene, showcase.Transform, canvas, _characters, _hero);

        // The permanent coins and gems, for what the menu shows and sells.
        scene.CreateObject("Installers").AddComponent(new WalletInstaller { aesEncryptionAsset = AesEncryptionAsset.LoadOrCreateForInstall(DataDirectory.Path) });
        yield return 1f;
    }
}
