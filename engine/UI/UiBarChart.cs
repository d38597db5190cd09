using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A bar chart drawn with flat rectangles inside its own rectangle. Across (<see cref="UiAxis.Horizontal"/>)
/// it is a list of named rows, each a bar with its name before it and its figure after it; up
/// (<see cref="UiAxis.Vertical"/>) it is a row of columns standing on a base line, for a figure over
/// time, with an optional caption under each. The longest bar fills the room; the others are in
/// proportion, so the figures are compared at a glance. Nothing to show reads "none".
/// </summary>
public sealed class UiBarChart : SceneComponent
{
    /// <summary>The share of a row's width given to its name, and to its figure.</summary>
    public const float NAME_SHARE = 0.38f;
    public const float FIGURE_SHARE = 0.16f;

    private readonly List<SceneObject> _parts = [];

    public UiAxis Direction { get; set; } = UiAxis.Horizontal;

    public Color BarColor { get; set; } = UiPalette.Gold;

    /// <summary>The bar drawn in <see cref="HighlightColor"/> (a record among the others); -1 for none.</summary>
    public int HighlightedBar { get; set; } = -1;

    public Color HighlightColor { get; set; } = UiPalette.Gold;

    public float FontSize { get; set; } = 30f;

    /// <summary>How a figure is written after its bar.</summary>
    public string FigureFormat { get; set; } = "0";

    /// <summary>Across, the room is shared as if there were at least this many rows: one row stays a row, not a block.</summary>
    public int RowSlots { get; set; } = 6;

    /// <summary>The bars shown, in order: their names (or captions) and figures.</summary>
    public IReadOnlyList<(string Name, float Value)> Bars { get; private set; } = [];

    /// <summary>Each bar's length as a share of the longest, in the order of <see cref="Bars"/>.</summary>
    public IReadOnlyList<float> Shares { get; private set; } = [];

    public UiRect Rect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Replaces what the chart shows.</summary>
    public void Show(IReadOnlyList<(string Name, float Value)> bars)
    {
        ArgumentNullException.ThrowIfNull(bars);
        foreach (SceneObject part in _parts)
        {
            SceneObject.Destroy(part);
        }

        _parts.Clear();
        Bars = [.. bars];
        float top = 0f;
        foreach ((_, float value) in bars)
        {
            top = Math.Max(top, value);
        }

        Shares = [.. bars.Select(bar => top > 0f ? Math.Clamp(bar.Value / top, 0f, 1f) : 0f)];
        if (bars.Count == 0)
        {
            Label("None", "none", Vector2.Zero, Vector2.One, HorizontalAlignment.Center);
            return;
        }

        for (int i = 0; i < bars.Count; i++)
        {
            if (Direction == UiAxis.Horizontal)
            {
                Row(i, bars.Count);
            }
            else
            {
                Column(i, bars.Count);
            }
        }
    }

    private void Row(int index, int count)
    {
        count = Math.Max(count, RowSlots);
        float top = (float)index / count;
        float bottom = (float)(index + 1) / count;
        float barEnd = 1f - FIGURE_SHARE;
        (string name, float value) = Bars[index];
        Label("Name" + index, name, new Vector2(0f, top), new Vector2(NAME_SHARE - 0.02f, bottom), HorizontalAlignment.Right);
        float length = Shares[index] * (barEnd - NAME_SHARE);
        Bar("Bar" + index, index, new Vector2(NAME_SHARE, top), new Vector2(NAME_SHARE + length, bottom), new Vector2(0f, -0.3f * RowHeight(count)));
        Label("Figure" + index, value.ToString(FigureFormat, CultureInfo.InvariantCulture), new Vector2(barEnd + 0.02f, top), new Vector2(1f, bottom), HorizontalAlignment.Left);
    }

    private void Column(int index, int count)
    {
        bool captions = Bars.Any(bar => bar.Name.Length > 0);
        float floor = captions ? 0.82f : 1f;
        float left = (float)index / count;
        float right = (float)(index + 1) / count;
        float top = floor - (Shares[index] * floor);
        float gap = Math.Min(8f, 0.25f * Rect.Width / count);
        Bar("Bar" + index, index, new Vector2(left, top), new Vector2(right, floor), new Vector2(-gap, 0f));
        if (captions && Bars[index].Name.Length > 0)
        {
            Label("Caption" + index, Bars[index].Name, new Vector2(left, floor), new Vector2(right, 1f), HorizontalAlignment.Center);
        }
    }

    private float RowHeight(int count) => Rect.Height / Math.Max(1, count);

    private void Bar(string name, int index, Vector2 min, Vector2 max, Vector2 shrink)
    {
        UiImage bar = UiFactory.CreateImage(Transform, name, index == HighlightedBar ? HighlightColor : BarColor);
        bar.BlocksPointer = false;
        Span(bar.Rect, min, max, shrink);
        _parts.Add(bar.SceneObject);
    }

    private void Label(string name, string text, Vector2 min, Vector2 max, HorizontalAlignment alignment)
    {
        UiLabel label = UiFactory.CreateLabel(Transform, name, text, FontSize);
        label.Color = UiPalette.Paper;
        label.Wrap = false;
        label.HorizontalAlignment = alignment;
        Span(label.Rect, min, max, Vector2.Zero);
        _parts.Add(label.SceneObject);
    }

    private static void Span(UiRect rect, Vector2 min, Vector2 max, Vector2 shrink)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.Size = shrink;
    }
}
