using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The one set of interface colours: the game's screens and the platform's overlays (ads, store
/// dialogs) draw from it, so a shade changed here changes everywhere it is used.
/// </summary>
public static class UiPalette
{
    /// <summary>The darkest backdrop, under full-window overlays.</summary>
    public static readonly Color Ink = new(10, 12, 18);
    public static readonly Color Night = new(24, 28, 38);
    public static readonly Color Panel = new(36, 42, 58);
    /// <summary>A see-through black laid over a scene behind a modal screen.</summary>
    public static readonly Color Dim = new(0, 0, 0, 150);
    public static readonly Color Gold = new(246, 196, 68);
    public static readonly Color Green = new(86, 170, 88);
    public static readonly Color Red = new(196, 72, 60);
    public static readonly Color Slate = new(70, 82, 108);
    /// <summary>The colour of text on every dark surface.</summary>
    public static readonly Color Paper = new(244, 240, 228);
    /// <summary>The empty part of a bar.</summary>
    public static readonly Color BarBack = new(18, 20, 28);
}
