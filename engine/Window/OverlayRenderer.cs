/*
 * Draws the main camera's bars and then its labels, so text lands on top where they meet. Draw
 * works out the camera's pixel rectangle and scale once, and Project turns each world position
 * into a screen point and a pixels-per-unit scale. Overlaps then drops whatever misses the
 * rectangle, and a scissor cuts the rest at its edge. It issues flat 2D calls, so it has to run
 * after the 3D mode has ended.
 */
using System.Numerics;
using Engine.Geometry;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// World labels and bars, projected through the main camera and drawn flat over the 3D view, so
/// they always face the viewer and stay sharp. Nothing off screen or too small to read is drawn.
/// </summary>
internal sealed class OverlayRenderer
{
    private const float SmallestTextPixels = 6f;

    private readonly FontCache _fonts;

    public OverlayRenderer(FontCache fonts)
    {
        _fonts = fonts;
    }

    public int DrawnLabels { get; private set; }

    public void Draw(RenderWorld world, int width, int height)
    {
        // Reset ahead of the early return, so a frame without a camera reports 0 and not the
        // previous count.
        DrawnLabels = 0;
        Camera? camera = world.MainCamera;
        if (camera is null || (world.Labels.Count == 0 && world.Bars.Count == 0))
        {
            return;
        }

        Rect rect = camera.PixelRect(width, height);
        Vector3 eye = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        // Pixels per world unit at distance 1; divide by the distance for any other.
        float pixelsAtOne = rect.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));

        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        foreach (WorldBar bar in world.Bars)
        {
            // From here on items are skipped with continue, never return, so EndScissorMode is
            // always reached.
            if (!bar.IsVisible || !Project(camera, bar.Transform.Position, eye, forward, pixelsAtOne, width, height, out Vector2 at, out float scale))
            {
                continue;
            }

            // At least 2 pixels each way, so a distant bar shrinks to a dot but does not vanish.
            float w = MathF.Max(2f, bar.Width * scale);
            float h = MathF.Max(2f, bar.Height * scale);
            var back = new Rectangle(at.X - (w / 2f), at.Y - (h / 2f), w, h);
            if (!Overlaps(back, rect))
            {
                continue;
            }

            Raylib.DrawRectangleRec(back, bar.BackgroundColor.ToRaylib());
            if (bar.Fill > 0f)
            {
                Raylib.DrawRectangleRec(new Rectangle(back.X, back.Y, w * bar.Fill, h), bar.FillColor.ToRaylib());
            }

            DrawSegmentMarks(back, bar.Segments, bar.BackgroundColor.WithAlpha(1f).ToRaylib());
        }

        foreach (WorldLabel label in world.Labels)
        {
            if (label.Text.Length == 0 || label.Color.A == 0
                || !Project(camera, label.Transform.Position, eye, forward, pixelsAtOne, width, height, out Vector2 at, out float scale))
            {
                continue;
            }

            // A set PixelSize holds at any distance; otherwise Size is in world units, so 0.5 at
            // 100 pixels per unit gives 30 + 20 = 50 pixels.
            float pixels = label.PixelSize ?? (label.Size * scale);
            if (pixels < SmallestTextPixels)
            {
                continue;
            }

            Vector2 size = _fonts.Measure(label.Text, pixels);
            var topLeft = new Vector2(MathF.Round(at.X - (size.X / 2f)), MathF.Round(at.Y - (size.Y / 2f)));
            if (!Overlaps(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), rect))
            {
                continue;
            }

            if (label.Shadow)
            {
                // Drawn first so the text covers it, shifted right and down by a sixteenth of the
                // text size: 2 pixels at 32.
                var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(label.Color.A * 0.6f));
                _fonts.Draw(label.Text, topLeft + new Vector2(MathF.Max(1f, pixels / 16f)), pixels, shadow);
            }

            _fonts.Draw(label.Text, topLeft, pixels, label.Color.ToRaylib());
            DrawnLabels++;
        }

        Raylib.EndScissorMode();
    }

    private static bool Project(Camera camera, Vector3 world, Vector3 eye, Vector3 forward, float pixelsAtOne, int width, int height, out Vector2 at, out float scale)
    {
        // Depth is measured along the view direction, not straight to the eye, as perspective
        // scales by it. Points up to the near plane leave before the division.
        float depth = Vector3.Dot(world - eye, forward);
        if (depth <= camera.NearPlane)
        {
            at = default;
            scale = 0f;
            return false;
        }

        at = camera.WorldToScreenPoint(world, width, height, out _);
        scale = pixelsAtOne / depth;
        return true;
    }

    private static void DrawSegmentMarks(Rectangle bar, int segments, Raylib_cs.Color color)
    {
        // Marks fall only between segments: 4 segments on a 100-pixel bar give 25, 50 and 75,
        // while 0 or 1 give none.
        float mark = MathF.Max(1f, MathF.Round(bar.Height / 6f));
        for (int i = 1; i < segments; i++)
        {
            float x = bar.X + (bar.Width * i / segments);
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x - (mark / 2f)), bar.Y, mark, bar.Height), color);
        }
    }

    /// <summary>
    /// Strict comparisons: rectangles that merely touch do not overlap.
    /// </summary>
    private static bool Overlaps(Rectangle r, Rect view) =>
        r.X < view.Right && r.X + r.Width > view.X && r.Y < view.Bottom && r.Y + r.Height > view.Y;
}
