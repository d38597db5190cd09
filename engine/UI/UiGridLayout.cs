using System.Numerics;

namespace Engine.UI;

/// <summary>Places children in equal cells, row by row from the top left.</summary>
public sealed class UiGridLayout : UiLayout
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    protected override void Arrange(Vector2 ownSize, IReadOnlyList<UiRect> children)
    {
        float pitch = CellSize.X + Spacing.X;
        int columns = Columns > 0 ? Columns
            : pitch > 0f ? Math.Max(1, (int)Math.Min(int.MaxValue, MathF.Floor((ownSize.X - Padding.Horizontal + Spacing.X) / pitch)))
            : 1;
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            float x = Padding.Left + (column * (CellSize.X + Spacing.X));
            float y = Padding.Top + (row * (CellSize.Y + Spacing.Y));
            Place(children[i], x, y, CellSize);
        }
    }
}
