using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace HoldThePost.Scenes;

/// <summary>The game's screens' names for the interface colours, and their standard controls.</summary>
public static class ScreenStyle
{
    public static readonly Color Night = UiPalette.Night;
    public static readonly Color Panel = UiPalette.Panel;
    public static readonly Color Dim = UiPalette.Dim;
    public static readonly Color Gold = UiPalette.Gold;

    /// <summary>Go (play, buy, resume): green, or blue in the colour-blind-safe palette.</summary>
    public static Color Green => UiPalette.Green;

    /// <summary>Stop or danger (leave, back, a fallen post): red, or orange in the colour-blind-safe palette.</summary>
    public static Color Red => UiPalette.Red;

    public static readonly Color Slate = UiPalette.Slate;
    public static readonly Color Text = UiPalette.Paper;
    public static readonly Color BarBack = UiPalette.BarBack;
    public static readonly Color Unavailable = UiPalette.Unavailable;
    public static readonly Color UnavailableText = UiPalette.UnavailableText;

    /// <summary>The hero's bars (over the hero and in the bottom panel): green, or sky blue in the safe palette.</summary>
    public static Color HeroHealth => UiPalette.ColourBlindSafe ? new Color(86, 180, 233) : new Color(96, 210, 96);

    /// <summary>The hero's hit points in the battle's bottom panel (beside the blue XP): red, or orange in the safe palette.</summary>
    public static Color HudHealth => UiPalette.ColourBlindSafe ? new Color(230, 159, 0) : new Color(214, 64, 56);

    /// <summary>An enemy's bar: red, or orange in the safe palette.</summary>
    public static Color EnemyHealth => UiPalette.ColourBlindSafe ? new Color(230, 159, 0) : new Color(226, 64, 52);

    /// <summary>A boss's bar: magenta, or a pale reddish purple in the safe palette.</summary>
    public static Color BossHealth => UiPalette.ColourBlindSafe ? new Color(204, 121, 167) : new Color(230, 60, 200);

    /// <summary>
    /// The smallest area, in canvas units, every screen lays itself out in: a 540×960 window at a
    /// 150% interface. Screens stretch and re-flow inside whatever the canvas holds, so a canvas
    /// asks for no more than this and grows by the player's whole interface size.
    /// </summary>
    public static readonly Vector2 SmallestLayout = new(720f, 1280f);

    /// <summary>The gap kept between a screen's panels and the edges of the window, in canvas units.</summary>
    public const float MARGIN = 20f;

    /// <summary>The scene's main camera at <paramref name="position"/>, looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(Engine.Scenes.Scene scene, Color clearColor, float fieldOfView, Vector3 position, Vector3 target)
    {
        Engine.Scenes.SceneObject cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent(new Camera { ClearColor = clearColor, FieldOfView = fieldOfView });
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        return camera;
    }

    /// <summary>A button pinned at <paramref name="anchor"/> of its parent.</summary>
    public static UiButton Button(
        Engine.Scenes.Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f) =>
        UiPinned.Button(parent, name, text, color, anchor, position, size, fontSize);

    public static UiLabel Label(Engine.Scenes.Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiPinned.Label(parent, name, text, fontSize, anchor, position, size);

    /// <summary>
    /// Spans <paramref name="rect"/> across its parent, <paramref name="inset"/> in from each side,
    /// <paramref name="height"/> tall and <paramref name="top"/> below the parent's top edge (above
    /// its bottom edge when <paramref name="fromBottom"/>): the width follows the window.
    /// </summary>
    public static UiRect Across(UiRect rect, float top, float height, float inset = 0f, bool fromBottom = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float edge = fromBottom ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.Size = new Vector2(-2f * inset, height);
        rect.AnchoredPosition = new Vector2(0f, fromBottom ? -top : top);
        return rect;
    }

    /// <summary>
    /// Spans <paramref name="rect"/> from <paramref name="left"/> in from its parent's left edge to
    /// <paramref name="right"/> short of its right edge, <paramref name="height"/> tall and
    /// <paramref name="top"/> below the top: a text beside a control that keeps its place on the right.
    /// </summary>
    public static UiRect Between(UiRect rect, float left, float right, float top, float height)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = Vector2.Zero;
        rect.Size = new Vector2(-(left + right), height);
        rect.AnchoredPosition = new Vector2(left, top);
        return rect;
    }

    /// <summary>A panel centred in its parent, as large as <paramref name="size"/> where the window has room and narrower or shorter where it has not.</summary>
    public static UiRect Fitted(UiRect rect, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.Stretch(UiPadding.All(MARGIN));
        rect.MaxSize = size;
        return rect;
    }

    /// <summary>A full-screen backdrop under everything else of <paramref name="canvas"/>.</summary>
    public static UiImage Backdrop(Canvas canvas, string name, Color color)
    {
        UiImage image = UiFactory.CreateImage(canvas.Transform, name, color);
        image.Rect.Stretch();
        return image;
    }
}
