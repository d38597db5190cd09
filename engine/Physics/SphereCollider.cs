using System.Numerics;

namespace Engine.Physics;

/// <summary>A ball; its radius grows with the largest axis of its object's scale.</summary>
public class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => ChangeShapeSetting(ref _radius, value);
    }

    public override ColliderShape ComputeShape(in Matrix4x4 localToWorld)
    {
        AxisOf(localToWorld, 0, out float sx);
        AxisOf(localToWorld, 1, out float sy);
        AxisOf(localToWorld, 2, out float sz);
        return ColliderShape.Sphere(Vector3.Transform(Center, localToWorld), MathF.Abs(Radius) * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
