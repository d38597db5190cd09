using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What the upright push sums read of a shape a mover pushes against, taken once for the whole move
/// instead of from the whole <see cref="ColliderShape"/> at every test: the core's lower end, its
/// height, the radius and the bounds. A shape the upright sums cannot take (a box, a core that
/// leans, or one too tall for them) is marked to go the general way.
/// </summary>
internal readonly struct UprightCore
{
    public UprightCore(in ColliderShape shape)
    {
        A = shape.A;
        Vector3 along = shape.B - shape.A;
        Height = along.Y;
        Radius = shape.Radius;
        Min = shape.Min;
        Max = shape.Max;
        General = shape.IsBox || !UprightCores.StandsUp(along);
    }

    public Vector3 A { get; }

    /// <summary>B.Y − A.Y; the core's X and Z do not change along it.</summary>
    public float Height { get; }

    public float Radius { get; }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Whether every push against this shape goes the general way.</summary>
    public bool General { get; }
}
