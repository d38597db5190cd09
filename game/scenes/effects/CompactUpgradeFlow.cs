using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Mechanics.Upgrade.UI;

namespace HoldThePost.Scenes.Effects;

/// <summary>
/// Fits the battle's upgrade panel to the width it has: two columns of cells where both fit, and
/// otherwise one column of wide, low cells with each level beside its name, so that the panel
/// stays between the level bar and the bottom panel on a larger interface. Its close button stays
/// just under its right end.
/// </summary>
public sealed class CompactUpgradeFlow : SceneComponent
{
    /// <summary>Scene data: the panel, pinned at the top of the canvas, <see cref="top"/> down.</summary>
    public UiRect? panel;

    public UiGridLayout? grid;
    public UiRect? closeButton;

    /// <summary>Scene data: the cells, whose name, level and value texts move in one column (the level beside the name).</summary>
    public UiRect[] cells = [];

    public float top;

    /// <summary>The height of a cell in the one-column layout.</summary>
    public const float LOW_CELL_HEIGHT = 84f;

    // Where the name, level and value sit (position, size) in a two-column cell and in a low one-column cell.
    private static readonly (string Text, Vector2 Position, Vector2 Size, Vector2 LowPosition, Vector2 LowSize)[] Texts =
    [
        ("Name", new(20f, 8f), new(290f, 44f), new(20f, 4f), new(270f, 38f)),
        ("Level", new(20f, 52f), new(290f, 38f), new(300f, 4f), new(150f, 38f)),
        ("Value", new(20f, -8f), new(290f, 50f), new(20f, -4f), new(420f, 38f)),
    ];

    /// <summary>Columns at the last flow.</summary>
    public int Columns { get; private set; }

    public void Flow()
    {
        if (panel is null || grid is null)
        {
            return;
        }

        float width = panel.SceneObject.GetComponentInParent<Canvas>()?.UnitRect.Width ?? Canvas.ReferenceWidth;
        int columns = width >= UpgradeScreens.CompactSize.X ? UpgradeScreens.COMPACT_COLUMNS : 1;
        float room = width - (2f * ScreenStyle.MARGIN);
        if (columns == Columns)
        {
            return;
        }

        Columns = columns;
        int rows = (cells.Length + columns - 1) / columns;
        Vector2 cell = columns == 1 ? new Vector2(room - (2f * UpgradeScreens.COMPACT_PADDING), LOW_CELL_HEIGHT) : UpgradeScreens.CompactCell;
        grid.Columns = columns;
        grid.CellSize = cell;
        Vector2 size = new(
            (columns * cell.X) + ((columns - 1) * grid.Spacing.X) + grid.Padding.Horizontal,
            (rows * cell.Y) + ((rows - 1) * grid.Spacing.Y) + grid.Padding.Vertical);
        panel.Pin(UiAnchors.Top, new Vector2(0f, top), size);
        foreach (UiRect cellRect in cells)
        {
            foreach ((string text, Vector2 position, Vector2 textSize, Vector2 lowPosition, Vector2 lowSize) in Texts)
            {
                if (cellRect.Transform.Find(text)?.SceneObject.GetComponent<UiRect>() is { } label)
                {
                    label.AnchoredPosition = columns == 1 ? lowPosition : position;
                    label.Size = columns == 1 ? lowSize : textSize;
                }
            }
        }

        if (closeButton is not null)
        {
            // Lower in one column, so that it ends above the bottom panel's bar.
            closeButton.Size = new Vector2(closeButton.Size.X, columns == 1 ? 80f : 100f);
            closeButton.AnchoredPosition = new Vector2((size.X / 2f) - (closeButton.Size.X / 2f), top + size.Y + 12f);
        }
    }

    protected override void Awake() => Flow();

    protected override void LateUpdate() => Flow();
}
