namespace Engine.Window;

/// <summary>
/// The pixel sizes fonts are rasterised at. A request is served by the smallest size at least as
/// big and scaled down, so a run loads a handful of atlases however many sizes its text uses.
/// </summary>
internal static class FontSizes
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160];

    /// <summary>The sizes up to 64 px, which the menus' text is drawn from: worth drawing before the first frame asks.</summary>
    public static IEnumerable<int> Early => Sizes.Where(size => size <= 64);

    public static int AtlasFor(float pixels)
    {
        foreach (int size in Sizes)
        {
            if (size >= pixels)
            {
                return size;
            }
        }

        return Sizes[^1];
    }
}
