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

    private const float RowHeight = 84f;

    public IReadOnlyList<KeyLegendEntry> Entries { get; private set; } = [];

    public UiButton CloseButton { get; private set; } = null!;

    public void Close() => SceneObject.Destroy(SceneObject);

    internal static KeyLegend Open(Scene scene, IReadOnlyList<KeyLegendEntry> entries)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "KeyLegend", SortOrder);
        canvas.Modal = true;
        UiFactory.CreateImage(canvas.Transform, "Backdrop", UiPalette.Dim).Rect.Stretch();

        float height = 200f + (entries.Count * RowHeight) + 200f;
        UiImage panel = UiFactory.CreateImage(canvas.Transform, "Panel", UiPalette.Panel);
        panel.RoundedCorners = true;
        panel.Rect.Pin(UiAnchors.Center, Vector2.Zero, new Vector2(980f, height));

        UiLabel title = Label(panel.Transform, "Title", "KEYS", 84f, new Vector2(0f, 40f), new Vector2(900f, 120f), HorizontalAlignment.Center);
        title.Color = UiPalette.Gold;
        for (int i = 0; i < entries.Count; i++)
        {
            float y = 190f + (i * RowHeight);
            UiLabel keys = Label(panel.Transform, "Keys" + i, entries[i].Keys, 46f, new Vector2(-250f, y), new Vector2(380f, RowHeight), HorizontalAlignment.Right);
            keys.Color = UiPalette.Gold;
            Label(panel.Transform, "What" + i, entries[i].What, 46f, new Vector2(220f, y), new Vector2(500f, RowHeight), HorizontalAlignment.Left);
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

    private static UiLabel Label(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, HorizontalAlignment alignment)
    {
        UiLabel label = UiFactory.CreateLabel(parent, name, text, size);
        label.Color = UiPalette.Paper;
        label.HorizontalAlignment = alignment;
        label.Rect.Pin(UiAnchors.Top, position, box);
        return label;
    }
}
