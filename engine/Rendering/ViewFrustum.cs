using System.Numerics;

namespace Engine.Rendering;

/// <summary>The six planes of a camera's view, for leaving out what cannot be seen.</summary>
public readonly struct ViewFrustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <param name="viewProjection">View times projection, row vectors, clip depth 0 to 1 (as <see cref="Camera"/> builds them).</param>
    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(w + x);
        _right = Normalised(w - x);
        _bottom = Normalised(w + y);
        _top = Normalised(w - y);
        _near = Normalised(z);
        _far = Normalised(w - z);
    }

    public static ViewFrustum Of(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
    }

    /// <summary>Whether any part of the sphere may be in view (a sphere near a corner may be let through).</summary>
    public bool MayContain(Vector3 centre, float radius) =>
        Reaches(_left, centre, radius)
        && Reaches(_right, centre, radius)
        && Reaches(_bottom, centre, radius)
        && Reaches(_top, centre, radius)
        && Reaches(_near, centre, radius)
        && Reaches(_far, centre, radius);

    /// <summary>Whether the sphere is at least partly on the inner side of the plane.</summary>
    private static bool Reaches(in Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    private static Plane Normalised(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
