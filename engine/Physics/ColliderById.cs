namespace Engine.Physics;

/// <summary>Colliders in the order they entered the world.</summary>
internal readonly struct ColliderById : IComparer<Collider>
{
    public int Compare(Collider? x, Collider? y) => x!.Id.CompareTo(y!.Id);
}
