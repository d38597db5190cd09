namespace Engine.UI;

/// <summary>Canvases in ascending sort order, the order they draw in.</summary>
internal readonly struct CanvasBySortOrder : IComparer<Canvas>
{
    public int Compare(Canvas? x, Canvas? y) => x!.SortOrder.CompareTo(y!.SortOrder);
}
