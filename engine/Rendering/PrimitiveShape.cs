namespace Engine.Rendering;

/// <summary>The low-poly meshes the renderer builds once and draws scaled by the object's transform (unit size).</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,

    /// <summary>A flat square on the XZ plane, facing up.</summary>
    Plane,
}
