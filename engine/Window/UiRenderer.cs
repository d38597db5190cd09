using System.Numerics;
using Engine.Geometry;
using Engine.UI;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// Draws the UI's draw list over the 3D view: panels and images (rounded, part-filled), and labels
/// run by run from their kept layout. Buttons, toggles and sliders are made of these, already
/// tinted by their state.
/// </summary>
internal sealed class UiRenderer
{
    private const int CornerSegments = 6;

    private readonly FontCache _fonts;

    public UiRenderer(FontCache fonts)
    {
        _fonts = fonts;
    }

    public int DrawnRuns { get; private set; }

    /// <summary>Draws the interface, and the focus ring when <paramref name="focusRing"/>: a watched run takes no keys, so it shows none.</summary>
    public void Draw(UiSystem ui, int width, int height, bool focusRing = true)
    {
        DrawnRuns = 0;
        var screen = new Rect(0, 0, width, height);
        IReadOnlyList<UiDrawItem> items = ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            Rect rect = item.ScreenRect;
            if (rect.Width <= 0f || rect.Height <= 0f || !Overlaps(rect, screen))
            {
                continue;
            }

            if (item.Clip is { } clip)
            {
                Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }

            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, rect, item.Color.ToRaylib(), item.PixelScale);
                    break;
                case UiLabel label:
                    DrawLabel(label, rect, item.Color.ToRaylib());
                    break;
            }

            if (item.Clip is not null)
            {
                Raylib.EndScissorMode();
            }
        }

        if (focusRing && ui.FocusRing is { } focus)
        {
            DrawFocusRing(focus, height);
        }
    }

    /// <summary>A light rounded outline just outside the focused control, thick enough to read on any backdrop.</summary>
    private static void DrawFocusRing(Rect focus, int screenHeight)
    {
        float thickness = MathF.Max(3f, screenHeight / 240f);
        float gap = thickness * 1.5f;
        var box = new Rectangle(focus.X - gap, focus.Y - gap, focus.Width + (2f * gap), focus.Height + (2f * gap));
        float roundness = Math.Clamp(4f * thickness / (MathF.Min(box.Width, box.Height) / 2f), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, CornerSegments, thickness + 2f, new Raylib_cs.Color(10, 12, 18, 255));
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, CornerSegments, thickness, new Raylib_cs.Color(255, 236, 140, 255));
    }

    private static void DrawImage(UiImage image, Rect rect, Raylib_cs.Color color, float pixelScale)
    {
        float width = image.FillHorizontal ? rect.Width * image.FillAmount : rect.Width;
        if (width <= 0f)
        {
            return;
        }

        var box = new Rectangle(rect.X, rect.Y, width, rect.Height);
        float radius = image.RoundedCorners ? image.CornerRadius * pixelScale : 0f;
        if (radius < 1f)
        {
            Raylib.DrawRectangleRec(box, color);
            return;
        }

        // The library's roundness is the radius as a share of half the shorter side of the box.
        float roundness = Math.Clamp(radius / (MathF.Min(rect.Width, rect.Height) / 2f), 0f, 1f);
        Raylib.DrawRectangleRounded(box, roundness, CornerSegments, color);
    }

    private void DrawLabel(UiLabel label, Rect rect, Raylib_cs.Color color)
    {
        IReadOnlyList<TextRun> runs = label.Layout.Runs;
        var origin = new Vector2(rect.X, rect.Y);
        for (int i = 0; i < runs.Count; i++)
        {
            TextRun run = runs[i];
            Vector2 at = origin + run.Offset;
            _fonts.Draw(run.Text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), run.FontSize, color);
            DrawnRuns++;
        }
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;
}
