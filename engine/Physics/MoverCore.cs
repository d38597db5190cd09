using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A moving sphere or capsule kept as its core's ends and bounds while a move pushes it about, so
/// that a push moves two points instead of building a whole <see cref="ColliderShape"/>. The ends and
/// the bounds are worked out by the very sums <see cref="ColliderShape.Translated"/> uses, so
/// <see cref="Shape"/> is at every step the shape those translations would have made.
/// </summary>
internal struct MoverCore
{
    private readonly ColliderShape _start;

    public MoverCore(in ColliderShape start)
    {
        _start = start;
        Radius = start.Radius;
        Place(start.A, start.B);
    }

    public Vector3 A { get; private set; }

    public Vector3 B { get; private set; }

    public readonly float Radius { get; }

    /// <summary>B − A, as the push sums take it.</summary>
    public Vector3 Along { get; private set; }

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    /// <summary>Whether the core stands straight up, so that its pushes may take the upright sums.</summary>
    public bool Upright { get; private set; }

    /// <summary>The shape as it stands now.</summary>
    public readonly ColliderShape Shape => _start.WithCore(A, B);

    public void Translate(Vector3 delta) => Place(A + delta, B + delta);

    private void Place(Vector3 a, Vector3 b)
    {
        A = a;
        B = b;
        Min = Vector3.Min(a, b) - new Vector3(Radius);
        Max = Vector3.Max(a, b) + new Vector3(Radius);
        Along = b - a;
        Upright = !_start.IsBox && UprightCores.StandsUp(Along);
    }
}
