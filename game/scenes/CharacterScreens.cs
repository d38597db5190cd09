using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Mechanics.Tuning;
using Player.Selectors;
using Player.Selectors.UI;

namespace HoldThePost.Scenes;

/// <summary>The character choice in the main menu, and the chosen hero's place in the battle.</summary>
public static class CharacterScreens
{
    /// <summary>The post's platform top, where menu models and the battle hero stand.</summary>
    public const float STAND_HEIGHT = 0.55f;

    /// <summary>
    /// The chosen character standing on <paramref name="showcase"/>, facing the menu camera, with
    /// the previous and next buttons beside it and its name under it.
    /// </summary>
    public static void MenuChoice(Scene scene, Transform showcase, Transform screen, CharacterContent content, HeroTuning hero)
    {
        InstallChoice(scene, CharacterTemplates.Collection(content, hero));

        SceneObject stand = scene.CreateObject("HeroStand", showcase);
        stand.Transform.LocalPosition = new Vector3(0f, STAND_HEIGHT, 0f);
        stand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        UiRect choice = UiFactory.CreateRect(screen, "CharacterChoice");
        // As wide as the tab and as tall as it allows, a little below its middle: the buttons stay
        // beside the hero at the window's edges and the name above the tab bar, even where the
        // larger interface sizes leave the tab less room than that.
        choice.Stretch(new UiPadding(0f, 80f, 0f, 0f));
        choice.MaxSize = new Vector2(0f, 760f);
        UiButton previous = ScreenStyle.Button(choice.Transform, "PreviousCharacter", "<", ScreenStyle.Slate, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(150f, 190f), 96f);
        UiButton next = ScreenStyle.Button(choice.Transform, "NextCharacter", ">", ScreenStyle.Slate, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(150f, 190f), 96f);
        previous.Shortcut = Key.Left;
        previous.Description = "Previous hero";
        next.Shortcut = Key.Right;
        next.Description = "Next hero";
        UiImage plate = UiFactory.CreateImage(choice.Transform, "NamePlate", ScreenStyle.Panel);
        plate.RoundedCorners = true;
        plate.Rect.Pin(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(480f, 110f));
        UiLabel name = ScreenStyle.Label(plate.Transform, "CharacterName", string.Empty, 60f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 100f));
        name.Color = ScreenStyle.Gold;

        // On the stand, which is always shown, so the chosen character stands on the post on every tab.
        stand.AddComponent(new SwapCharacter { previousButton = previous, nextButton = next, spawnPoint = stand.Transform });
        choice.SceneObject.AddComponent(new SelectedCharacterName { text = name });
    }

    /// <summary>The spot on <paramref name="post"/> where the chosen character's hero is made, the first time the battle asks for it.</summary>
    public static PlayerControllerPoint BattleHero(Scene scene, Transform post, CharacterContent content, HeroTuning hero)
    {
        SceneObject installers = InstallChoice(scene, CharacterTemplates.Collection(content, hero));
        SceneObject spot = scene.CreateObject("HeroSpot", post);
        spot.Transform.LocalPosition = new Vector3(0f, STAND_HEIGHT, 0f);
        PlayerControllerPoint point = spot.AddComponent<PlayerControllerPoint>();
        installers.AddComponent(new PlayerInstaller { playerControllerPoint = point });
        return point;
    }

    private static SceneObject InstallChoice(Scene scene, CharacterCollection collection)
    {
        SceneObject installers = scene.CreateObject("CharacterInstallers");
        installers.AddComponent(new CharacterCollectionIntaller { characterCollection = collection });
        installers.AddComponent(new CharacterSelectionInstaller { characterSelectorTemplate = CharacterTemplates.Selector });
        return installers;
    }
}
