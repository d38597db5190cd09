namespace Engine.Physics;

/// <summary>What a collider's world shape is made of: a point, a segment or a box, swollen by a radius.</summary>
public enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
