using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Buttons and labels made and pinned at an anchor of their parent in one call, their text in the
/// palette's paper colour unless told otherwise: the game's screens and the platform's overlays
/// build theirs with these.
/// </summary>
public static class UiPinned
{
    public static UiButton Button(
        Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f, Color? textColor = null)
    {
        UiButton button = UiFactory.CreateButton(parent, name, text, color, fontSize);
        button.Rect.Pin(anchor, position, size);
        if (button.GetComponentInChildren<UiLabel>(includeInactive: true) is { } label)
        {
            label.Color = textColor ?? UiPalette.Paper;
        }

        return button;
    }

    public static UiLabel Label(
        Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        UiLabel label = UiFactory.CreateLabel(parent, name, text, fontSize);
        label.Color = color ?? UiPalette.Paper;
        label.Rect.Pin(anchor, position, size);
        return label;
    }
}
