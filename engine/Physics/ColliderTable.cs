using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// What the world's searches read of its colliders, in flat arrays under one row per collider:
/// bounds, shape, owner and whether it stops movers. A crowded cell's search then reads a few
/// small arrays instead of visiting every collider object it meets, and a moved collider updates
/// one row instead of every cell it is filed under. Rows are handed out on entry and reused after
/// a collider leaves; the arrays grow only when more colliders are in the world than ever before.
/// </summary>
internal sealed class ColliderTable
{
    /// <summary>A collider covering more grid cells than this is kept in its grid's large list instead.</summary>
    public const int CellsPerRow = 16;

    private const int InitialRows = 256;

    private int[] _free = new int[InitialRows];
    private int _freeCount;
    private int _rows;

    public Collider?[] Colliders { get; private set; } = new Collider?[InitialRows];

    public ShapeBounds[] Bounds { get; private set; } = new ShapeBounds[InitialRows];

    public ColliderShape[] Shapes { get; private set; } = new ColliderShape[InitialRows];

    public SceneObject?[] Owners { get; private set; } = new SceneObject?[InitialRows];

    public bool[] BlocksMovers { get; private set; } = new bool[InitialRows];

    /// <summary>
    /// The cells a row's collider is filed under and its slot in each, in the grid's walking order,
    /// <see cref="CellsPerRow"/> a row. Kept here rather than on the collider, so that the grid
    /// reaches a collider's slots, and tells a collider whose slot moved where it now is, without
    /// visiting the collider.
    /// </summary>
    public CellSlot[] Slots { get; private set; } = new CellSlot[InitialRows * CellsPerRow];

    /// <summary>The <see cref="CellsPerRow"/> slots of <paramref name="row"/>, the first ones in use.</summary>
    public Span<CellSlot> SlotsOf(int row) => Slots.AsSpan(row * CellsPerRow, CellsPerRow);

    /// <summary>Gives <paramref name="collider"/> a row and fills it in.</summary>
    public int Add(Collider collider)
    {
        int row;
        if (_freeCount > 0)
        {
            row = _free[--_freeCount];
        }
        else
        {
            if (_rows == Colliders.Length)
            {
                Grow();
            }

            row = _rows++;
        }

        Colliders[row] = collider;
        Owners[row] = collider.SceneObject;
        BlocksMovers[row] = collider.BlocksMovers;
        Store(row, collider.Shape);
        return row;
    }

    public void Remove(int row)
    {
        Colliders[row] = null;
        Owners[row] = null;
        BlocksMovers[row] = false;
        if (_freeCount == _free.Length)
        {
            Array.Resize(ref _free, _free.Length * 2);
        }

        _free[_freeCount++] = row;
    }

    public void Store(int row, in ColliderShape shape)
    {
        Shapes[row] = shape;
        Bounds[row] = new ShapeBounds(shape.Min, shape.Max);
    }

    private void Grow()
    {
        int size = Colliders.Length * 2;
        Colliders = Resized(Colliders, size);
        Bounds = Resized(Bounds, size);
        Shapes = Resized(Shapes, size);
        Owners = Resized(Owners, size);
        BlocksMovers = Resized(BlocksMovers, size);
        Slots = Resized(Slots, size * CellsPerRow);
    }

    private static T[] Resized<T>(T[] array, int size)
    {
        Array.Resize(ref array, size);
        return array;
    }
}

/// <summary>World-aligned bounds of a collider, as the grid tests them.</summary>
internal readonly struct ShapeBounds(Vector3 min, Vector3 max)
{
    public readonly Vector3 Min = min;
    public readonly Vector3 Max = max;
}
