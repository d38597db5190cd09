using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Mechanics.Find;

/// <summary>The battle's few questions to the physics world, in one place.</summary>
public static class BattlePhysics
{
    /// <summary>Horizontal lengths at or below this count as zero: the target is right here.</summary>
    public const float ZERO_DISTANCE = 0.00001f;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders on <paramref name="layerMask"/> within the sphere.</summary>
    public static void OverlapSphere(Host host, Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        PhysicsWorld.Of(host).OverlapSphere(center, radius, layerMask, results);
    }

    /// <summary>What <see cref="OverlapSphere"/> would list first, or null when nothing is within the sphere.</summary>
    public static Collider? FirstOverlap(Host host, Vector3 center, float radius, int layerMask) =>
        PhysicsWorld.Of(host).FirstOverlap(center, radius, layerMask);

    /// <summary>The horizontal direction of <paramref name="offset"/>, unit length, or zero when there is none.</summary>
    public static Vector3 Horizontal(Vector3 offset)
    {
        var flat = new Vector3(offset.X, 0f, offset.Z);
        float length = flat.Length();
        return length <= ZERO_DISTANCE ? Vector3.Zero : flat / length;
    }
}
