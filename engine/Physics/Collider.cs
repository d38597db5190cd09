using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// A physics shape on a scene object, on its object's layer. While it runs it is part of its
/// host's <see cref="PhysicsWorld"/>; the world sees it where it was at the last sync (see
/// <see cref="PhysicsWorld.SyncTransforms"/>). A trigger is a volume that reports contacts and
/// never blocks a mover.
/// </summary>
public abstract class Collider : SceneComponent
{
    private Vector3 _center;
    private bool _isTrigger;

    // The world version of the transform the shape was last worked out from, or -1 when it must be
    // worked out again: a sync leaves alone what has not moved since (most colliders, at a physics step).
    private int _shapeOf = -1;

    /// <summary>Offset of the shape's centre from the object, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => ChangeShapeSetting(ref _center, value);
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            BlockingChanged();
        }
    }

    /// <summary>
    /// Layers a trigger reports contacts with, so a crowd's volumes can ignore one another and hear
    /// only bullets. Between two triggers, either one's mask admitting the other is enough.
    /// </summary>
    public int ContactMask { get; set; } = Layers.Everything;

    public int Layer => SceneObject.Layer;

    /// <summary>The world the collider is part of while it runs.</summary>
    public PhysicsWorld? World { get; private set; }

    private ColliderShape _worldShape;

    /// <summary>The shape in world space as the world last saw it.</summary>
    public ColliderShape WorldShape => _worldShape;

    /// <summary>The same, without copying it (the hot paths read it many times a frame).</summary>
    internal ref readonly ColliderShape Shape => ref _worldShape;

    /// <summary>Order of first entry into the world; query results are sorted by it.</summary>
    internal int Id { get; set; }

    internal int GridLayer { get; set; } = -1;

    /// <summary>The collider's row in its world's <see cref="ColliderTable"/> while it is in the world, else -1.</summary>
    internal int Row { get; set; } = -1;

    internal int MemberIndex { get; set; } = -1;

    internal CellRange Cells { get; set; }

    internal bool IsLarge { get; set; }

    internal long QueryStamp { get; set; }

    /// <summary>How many cells the collider is filed under (its slots are kept in the world's table).</summary>
    internal int SlotCount { get; set; }

    /// <summary>Whether movers are stopped by it.</summary>
    internal virtual bool BlocksMovers => !IsTrigger;

    /// <summary>Whether it takes part in trigger contacts.</summary>
    internal virtual bool TouchesTriggers => true;

    /// <summary>The shape placed by a local-to-world matrix.</summary>
    public abstract ColliderShape ComputeShape(in Matrix4x4 localToWorld);

    /// <summary>Works the shape out again when the transform moved since it was last worked out; whether it did.</summary>
    internal bool RefreshShape()
    {
        Transform transform = Transform;
        int version = transform.WorldVersion;
        if (version == _shapeOf)
        {
            return false;
        }

        _worldShape = ComputeShape(transform.LocalToWorld);
        _shapeOf = version;
        CopyToTable();
        return true;
    }

    /// <summary>
    /// The shape where the transform stands now, without keeping it: the kept one when it was worked
    /// out from this very placement, which gives the same shape, else worked out afresh.
    /// </summary>
    internal ColliderShape ShapeAtTransform()
    {
        Transform transform = Transform;
        return transform.WorldVersion == _shapeOf ? _worldShape : ComputeShape(transform.LocalToWorld);
    }

    internal void SetShape(in ColliderShape shape)
    {
        _worldShape = shape;
        _shapeOf = -1;
        CopyToTable();
    }

    /// <summary>Tells the world's searches that whether this collider stops movers may have changed.</summary>
    private protected void BlockingChanged()
    {
        if (World is { } world && Row >= 0)
        {
            world.Table.BlocksMovers[Row] = BlocksMovers;
        }
    }

    /// <summary>The world's table keeps a copy of the shape for its searches; it follows every change of shape.</summary>
    private void CopyToTable()
    {
        if (World is { } world && Row >= 0)
        {
            world.Table.Store(Row, _worldShape);
        }
    }

    /// <summary>Sets one of the shape's own settings (radius, height, size); the next sync works the shape out again.</summary>
    protected void ChangeShapeSetting<T>(ref T setting, T value)
    {
        setting = value;
        _shapeOf = -1;
    }

    protected override void OnEnable()
    {
        World = PhysicsWorld.Of(Host);
        World.Add(this);
    }

    protected override void OnDisable()
    {
        World?.Remove(this);
        World = null;
        _shapeOf = -1;
    }

    /// <summary>The image of a local axis (a row of the matrix) and its length, which is the scale along it.</summary>
    protected static Vector3 AxisOf(in Matrix4x4 m, int axis, out float scale)
    {
        Vector3 row = axis switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        scale = row.Length();
        if (scale < 1e-8f)
        {
            scale = 0f;
            return axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        }

        return row / scale;
    }
}
