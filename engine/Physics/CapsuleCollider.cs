using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A pill standing along one local axis (Y by default): <see cref="Height"/> is its whole length,
/// caps included, so a height of at most twice the radius makes a ball.
/// </summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set => ChangeShapeSetting(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => ChangeShapeSetting(ref _height, value);
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set => ChangeShapeSetting(ref _direction, value);
    }

    public override ColliderShape ComputeShape(in Matrix4x4 localToWorld)
    {
        int along = (int)Direction;
        Vector3 axis = AxisOf(localToWorld, along, out float lengthScale);
        AxisOf(localToWorld, (along + 1) % 3, out float s1);
        AxisOf(localToWorld, (along + 2) % 3, out float s2);
        float radius = MathF.Abs(Radius) * MathF.Max(s1, s2);
        float half = MathF.Max(0f, (MathF.Abs(Height) * lengthScale * 0.5f) - radius);
        Vector3 center = Vector3.Transform(Center, localToWorld);
        return ColliderShape.Capsule(center - (axis * half), center + (axis * half), radius);
    }
}
