using Engine.Geometry;

namespace Engine.Hosting;

/// <summary>The size of the drawing surface in pixels, as the game sees it.</summary>
public sealed class ScreenInfo
{
    private Rect? _safeArea;

    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>
    /// The part of the screen no notch or rounded corner covers, in pixels from the top-left corner.
    /// A desktop window has nothing in the way, so this is the whole screen until something sets it
    /// (tests, or a platform that knows better) with <see cref="SetSafeArea"/>.
    /// </summary>
    public Rect SafeArea => _safeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>Fixes the safe area; null makes it the whole screen again.</summary>
    public void SetSafeArea(Rect? area) => _safeArea = area;
}
