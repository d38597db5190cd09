using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Platform;

/// <summary>The look shared by the simulated services' overlays (ads, store dialogs): they are the platform's, not the game's.</summary>
internal static class OverlayUi
{
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color Gold = UiPalette.Gold;
    public static readonly Color Slate = UiPalette.Slate;
    public static readonly Color Paper = UiPalette.Paper;

    /// <summary>A modal canvas in the persistent scene, so a scene change under it cannot tear it.</summary>
    public static Canvas ModalCanvas(Scene persistent, string name, int sortOrder, Color backdrop)
    {
        Canvas canvas = UiFactory.CreateCanvas(persistent, name, sortOrder);
        canvas.Modal = true;
        UiFactory.CreateImage(canvas.Transform, "Backdrop", backdrop).Rect.Stretch();
        return canvas;
    }

    public static UiImage Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UiImage panel = UiFactory.CreateImage(parent, name, color);
        panel.RoundedCorners = true;
        panel.CornerRadius = 48f;
        panel.Rect.Pin(anchor, position, size);
        return panel;
    }

    public static UiLabel Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null) =>
        UiPinned.Label(parent, name, text, size, anchor, position, box, color);

    public static UiButton Button(Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size, Color? textColor = null) =>
        UiPinned.Button(parent, name, text, color, anchor, position, size, textColor: textColor);
}
