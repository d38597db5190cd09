using System.Numerics;
using Engine.Geometry;

namespace Engine.UI;

/// <summary>
/// Canvas units to screen pixels through the scales of the objects above: per axis x → a·x + b.
/// Each level's scale is about its pivot, so composing keeps the form.
/// </summary>
internal readonly record struct ScreenMap(Vector2 A, Vector2 B)
{
    public static ScreenMap Uniform(float scale) => new(new Vector2(scale), Vector2.Zero);

    /// <summary>This map after a scale of <paramref name="scale"/> about <paramref name="pivot"/>.</summary>
    public ScreenMap ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new ScreenMap(A * scale, (A * pivot * (Vector2.One - scale)) + B);

    public Rect Apply(Rect rect)
    {
        float x0 = (A.X * rect.X) + B.X;
        float y0 = (A.Y * rect.Y) + B.Y;
        float x1 = (A.X * rect.Right) + B.X;
        float y1 = (A.Y * rect.Bottom) + B.Y;
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }
}
