using Engine.Geometry;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One graphic to draw this frame: where (screen pixels, transform scales applied), in which final
/// colour (its colour × its control's tint × its groups' alpha), and how many pixels one canvas
/// unit spans there (for corner radii). A label's text is in <see cref="UiLabel.Layout"/>. Inside a
/// scrolling list, <see cref="Clip"/> is the part of the screen the graphic may cover (null: all).
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, Rect ScreenRect, Color Color, float PixelScale, Canvas Canvas, Rect? Clip = null)
{
    /// <summary>The part of the graphic that shows: its rectangle cut to its clip.</summary>
    public Rect VisibleRect => Clip is { } clip ? ScreenRect.Intersect(clip) : ScreenRect;
}
