using System.Numerics;
using Engine.Geometry;

namespace Engine.Physics;

/// <summary>A ray on its way through the grids, keeping the nearest hit found so far.</summary>
internal struct RayProbe
{
    public RayProbe(Ray ray, float maxDistance, bool includeTriggers, long stamp)
    {
        Ray = ray;
        MaxDistance = maxDistance;
        IncludeTriggers = includeTriggers;
        Stamp = stamp;
        Distance = maxDistance;
    }

    public Ray Ray { get; }

    public float MaxDistance { get; }

    public bool IncludeTriggers { get; }

    public long Stamp { get; }

    public Collider? Best { get; private set; }

    /// <summary>Distance of the best hit, or the ray's length while there is none.</summary>
    public float Distance { get; private set; }

    public Vector3 Normal { get; private set; }

    /// <summary>Tests a collider once per probe; equal distances go to the collider that joined the world first.</summary>
    public void Test(Collider collider)
    {
        if (collider.QueryStamp == Stamp)
        {
            return;
        }

        collider.QueryStamp = Stamp;
        if (collider.IsTrigger && !IncludeTriggers)
        {
            return;
        }

        if (RayMath.Intersect(Ray, collider.Shape, out float distance, out Vector3 normal) && distance <= MaxDistance
            && (Best is null || distance < Distance || (distance == Distance && collider.Id < Best.Id)))
        {
            Best = collider;
            Distance = distance;
            Normal = normal;
        }
    }
}
