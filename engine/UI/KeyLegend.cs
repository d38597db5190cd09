using System.Numerics;
using Engine.Input;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// The legend of keys: a modal canvas over everything listing the keys that act on the screen
/// under it, as they were when it opened. F1 or "?" closes it again, and so do Esc and its button.
/// </summary>
public sealed class KeyLegend : SceneComponent
{
    /// <summary>Over every other canvas, the platform's overlays included.</summary>
    public const int SortOrder = 40000;

    private const float RowHeight = 96f;

    public IReadOnlyList<KeyLegendEntry> Entries { get; private set; } = [];

    public UiButton CloseButton { get; private set; } = null!;

    public void Close() => SceneObject.Destroy(SceneObject);

    internal static KeyLegend Open(Scene scene, IReadOnlyList<KeyLegendEntry> entries)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "KeyLegend", SortOrder);
        canvas.Modal = true;

        // It re-flows and scrolls in whatever room it has, so it takes the whole interface size.
        canvas.LayoutSize = Vector2.Zero;
        UiFactory.CreateImage(canvas.Transform, "Backdrop", UiPalette.Dim).Rect.Stretch();

        float height = TitleHeight + (entries.Count * RowHeight) + ButtonsHeight;
        UiImage panel = UiFactory.CreateImage(canvas.Transform, "Panel", UiPalette.Panel);
        panel.RoundedCorners = true;
        panel.Rect.Stretch(UiPadding.All(20f));
        panel.Rect.MaxSize = new Vector2(980f, height);

        UiLabel title = Label(panel.Transform, "Title", "KEYS", 80f, HorizontalAlignment.Center);
        title.Rect.AnchorMin = Vector2.Zero;
        title.Rect.AnchorMax = new Vector2(1f, 0f);
        title.Rect.Size = new Vector2(-60f, 120f);
        title.Rect.Pivot = new Vector2(0.5f, 0f);
        title.Rect.AnchoredPosition = new Vector2(0f, 40f);
        title.Color = UiPalette.Gold;

        UiRect list = UiFactory.CreateRect(panel.Transform, "Rows");
        list.Stretch(new UiPadding(30f, TitleHeight, 30f, ButtonsHeight));
        UiScrollView scroll = UiFactory.CreateScrollView(list.Transform, "RowsView", new UiListLayout { StretchChildren = true, Padding = new UiPadding(0f, 0f, 16f, 0f) });
        for (int i = 0; i < entries.Count; i++)
        {
            UiRect row = UiFactory.CreateRect(scroll.Content!.Transform, "Row" + i);
            row.Size = new Vector2(0f, RowHeight);
            UiLabel keys = Label(row.Transform, "Keys" + i, entries[i].Keys, 40f, HorizontalAlignment.Right);
            Column(keys.Rect, 0f, 0.42f);
            keys.Color = UiPalette.Gold;
            Column(Label(row.Transform, "What" + i, entries[i].What, 40f, HorizontalAlignment.Left).Rect, 0.46f, 1f);
        }

        UiButton close = UiFactory.CreateButton(panel.Transform, "CloseLegendButton", "CLOSE", UiPalette.Slate, 56f);
        close.Rect.Pin(UiAnchors.Bottom, new Vector2(0f, -40f), new Vector2(420f, 130f));
        close.GetComponentInChildren<UiLabel>()!.Color = UiPalette.Paper;
        close.Shortcut = Key.Escape;
        close.Description = "Close this list";

        KeyLegend legend = canvas.SceneObject.AddComponent(new KeyLegend { Entries = entries, CloseButton = close });
        close.Clicked += legend.Close;
        return legend;
    }

    private const float TitleHeight = 190f;
    private const float ButtonsHeight = 200f;

    private static UiLabel Label(Transform parent, string name, string text, float size, HorizontalAlignment alignment)
    {
        UiLabel label = UiFactory.CreateLabel(parent, name, text, size);
        label.Color = UiPalette.Paper;
        label.HorizontalAlignment = alignment;
        return label;
    }

    // From <paramref name="from"/> to <paramref name="to"/> of the row's width, its whole height.
    private static void Column(UiRect rect, float from, float to)
    {
        rect.AnchorMin = new Vector2(from, 0f);
        rect.AnchorMax = new Vector2(to, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
