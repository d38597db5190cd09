using Engine.Geometry;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One graphic to draw this frame: where (screen pixels, transform scales applied), in which final
/// colour (its colour × its control's tint × its groups' alpha), and how many pixels one canvas
/// unit spans there (for corner radii). A label's text is in <see cref="UiLabel.Layout"/>.
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, Rect ScreenRect, Color Color, float PixelScale, Canvas Canvas);
