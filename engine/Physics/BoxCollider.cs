using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> in its object's local space, turned and scaled with it.</summary>
public class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => ChangeShapeSetting(ref _size, value);
    }

    public override ColliderShape ComputeShape(in Matrix4x4 localToWorld)
    {
        Vector3 x = AxisOf(localToWorld, 0, out float sx);
        Vector3 y = AxisOf(localToWorld, 1, out float sy);
        Vector3 z = AxisOf(localToWorld, 2, out float sz);
        Vector3 half = Vector3.Abs(Size) * 0.5f * new Vector3(sx, sy, sz);
        return ColliderShape.Box(Vector3.Transform(Center, localToWorld), x, y, z, half);
    }
}
