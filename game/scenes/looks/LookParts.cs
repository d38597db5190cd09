using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace HoldThePost.Scenes.Looks;

/// <summary>
/// Small helpers for building looks out of unit primitives. A limb is a pivot object at its joint
/// with the mesh hanging below it, so a pose only has to turn the pivot.
/// </summary>
public static class LookParts
{
    /// <summary>A visible primitive under <paramref name="parent"/>.</summary>
    public static SceneObject Mesh(
        Transform parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, bool emissive = false, Vector3? eulerDegrees = null)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, keepWorldPosition: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (eulerDegrees is { } e)
        {
            part.Transform.LocalRotation = Rotation(e);
        }

        part.AddComponent(new MeshRenderer { Shape = shape, Color = color, Emissive = emissive });
        return part;
    }

    /// <summary>An empty joint under <paramref name="parent"/>; children turn with it.</summary>
    public static SceneObject Pivot(Transform parent, string name, Vector3 position, Vector3? eulerDegrees = null)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.SetParent(parent, keepWorldPosition: false);
        pivot.Transform.LocalPosition = position;
        if (eulerDegrees is { } e)
        {
            pivot.Transform.LocalRotation = Rotation(e);
        }

        return pivot;
    }

    /// <summary>A limb: a pivot at the joint with a box of the given length hanging down from it.</summary>
    public static SceneObject Limb(Transform parent, string name, Color color, Vector3 joint, float length, float thickness)
    {
        SceneObject pivot = Pivot(parent, name, joint);
        Mesh(pivot.Transform, name + ".Mesh", PrimitiveShape.Cube, color, new Vector3(0, -length / 2f, 0), new Vector3(thickness, length, thickness));
        return pivot;
    }

    public static Quaternion Rotation(Vector3 eulerDegrees)
    {
        const float ToRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * ToRadians, eulerDegrees.X * ToRadians, eulerDegrees.Z * ToRadians);
    }
}
