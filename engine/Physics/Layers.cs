namespace Engine.Physics;

/// <summary>Layer masks are plain ints with one bit per layer (0 to 31).</summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;

    public const int Everything = ~0;

    public const int Nothing = 0;

    /// <summary>The mask holding exactly the given layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            Check(layer);
            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Includes(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;

    internal static void Check(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
    }
}
