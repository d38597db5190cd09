namespace Engine.Physics;

/// <summary>A trigger touching another collider; <see cref="First"/> joined the world first.</summary>
internal readonly record struct ContactPair(Collider First, Collider Second)
{
    public long Key => ((long)First.Id << 32) | (uint)Second.Id;

    public static ContactPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);
}
