namespace Engine.Physics;

/// <summary>Where a collider sits in one of the cells it is filed under.</summary>
internal struct CellSlot
{
    public GridCell Cell;
    public int Slot;
}
