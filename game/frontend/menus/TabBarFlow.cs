using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace UI.MainMenu;

/// <summary>
/// Keeps the menu's tab buttons readable at any interface size: as many share a row as are at
/// least <see cref="minTabWidth"/> wide, the rest wrap onto a second row (spread over the width),
/// and the bar and the tabs' area above it follow the number of rows.
/// </summary>
public class TabBarFlow : SceneComponent
{
    /// <summary>Scene data: the bar, pinned to the bottom of its parent.</summary>
    public UiRect? bar;

    /// <summary>Scene data: the area the tabs fill, stretched above the bar.</summary>
    public UiRect? tabsArea;

    public UiButton[] tabs = [];

    /// <summary>Scene data: the inset kept above the tabs' area (the top bar).</summary>
    public float topInset;

    public float minTabWidth = 200f;
    public float rowHeight = 190f;

    /// <summary>Rows the tabs took at the last flow.</summary>
    public int Rows { get; private set; } = 1;

    public void Flow()
    {
        if (bar is null || tabs.Length == 0)
        {
            return;
        }

        float width = bar.Rect.Width;
        int columns = Math.Clamp((int)(width / minTabWidth), 1, tabs.Length);
        int rows = (tabs.Length + columns - 1) / columns;

        // Fewer rows' worth of height per row when there are several, so two rows do not double the bar.
        float height = rows == 1 ? rowHeight : rows * rowHeight * 0.62f;
        bar.Size = new Vector2(bar.Size.X, height);
        tabsArea?.Stretch(new UiPadding(0f, topInset, 0f, height));

        for (int i = 0; i < tabs.Length; i++)
        {
            int row = i / columns;
            int inRow = Math.Min(columns, tabs.Length - (row * columns));
            int column = i % columns;
            UiRect rect = tabs[i].Rect;
            rect.AnchorMin = new Vector2((float)column / inRow, (float)row / rows);
            rect.AnchorMax = new Vector2((float)(column + 1) / inRow, (float)(row + 1) / rows);
        }

        Rows = rows;
    }

    protected override void Start() => Flow();

    protected override void LateUpdate() => Flow();
}
