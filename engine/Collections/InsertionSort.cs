namespace Engine.Collections;

/// <summary>
/// A stable sort in place for short lists that are mostly in order already: items that compare
/// equal keep the order they had, a list in order costs one pass, and nothing is allocated.
/// </summary>
internal static class InsertionSort
{
    /// <summary>Sorts <paramref name="items"/> by <paramref name="order"/>, a struct so that each comparison is a direct call.</summary>
    public static void Sort<T, TOrder>(List<T> items, TOrder order)
        where TOrder : struct, IComparer<T>
    {
        for (int i = 1; i < items.Count; i++)
        {
            T item = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
