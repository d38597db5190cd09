using System.Numerics;

namespace Engine.UI;

/// <summary>Places children in equal cells, row by row from the top left.</summary>
public sealed class UiGridLayout : UiLayout
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>Centres the cells' block across the width (a row that is not full included), instead of starting at the left.</summary>
    public bool CentreColumns { get; set; }

    /// <summary>
    /// Makes its own rectangle as tall as its rows (the height takes effect at the next layout
    /// pass), so that a list holding the grid leaves it the room its cells need.
    /// </summary>
    public bool FitHeight { get; set; }

    protected override void Arrange(Vector2 ownSize, IReadOnlyList<UiRect> children)
    {
        float pitch = CellSize.X + Spacing.X;
        int columns = Columns > 0 ? Columns
            : pitch > 0f ? Math.Max(1, (int)Math.Min(int.MaxValue, MathF.Floor((ownSize.X - Padding.Horizontal + Spacing.X) / pitch)))
            : 1;
        int rows = (children.Count + columns - 1) / columns;
        if (FitHeight && SceneObject.GetComponent<UiRect>() is { } own && own.AnchorMin.Y == own.AnchorMax.Y)
        {
            own.Size = new Vector2(own.Size.X, rows == 0 ? Padding.Vertical : (rows * CellSize.Y) + ((rows - 1) * Spacing.Y) + Padding.Vertical);
        }

        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            float left = Padding.Left;
            if (CentreColumns)
            {
                int inRow = Math.Min(columns, children.Count - (row * columns));
                float block = (inRow * CellSize.X) + ((inRow - 1) * Spacing.X);
                left += MathF.Max(0f, (ownSize.X - Padding.Horizontal - block) / 2f);
            }

            float x = left + (column * (CellSize.X + Spacing.X));
            float y = Padding.Top + (row * (CellSize.Y + Spacing.Y));
            Place(children[i], x, y, CellSize);
        }
    }
}
