namespace Engine.Physics;

/// <summary>The grid cells (inclusive, on the ground plane) a collider is filed under.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long Count => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);
}
