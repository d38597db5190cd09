using Engine.Geometry;

namespace Engine.Window;

/// <summary>
/// Where the portrait game area sits inside a window of any shape: the largest rectangle of the
/// game's aspect that fits, centred, in whole pixels; the rest is black bars.
/// </summary>
internal static class Letterbox
{
    /// <summary>The game's shape: 9 wide for 16 high.</summary>
    public const float GameAspect = 9f / 16f;

    public static Rect Fit(int windowWidth, int windowHeight, float aspect = GameAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Rect(0, 0, 0, 0);
        }

        int width = windowWidth;
        int height = (int)MathF.Round(width / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Min(windowWidth, (int)MathF.Round(height * aspect));
        }

        width = Math.Max(1, width);
        height = Math.Max(1, height);
        int x = (windowWidth - width) / 2;
        int y = (windowHeight - height) / 2;
        return new Rect(x, y, width, height);
    }
}
