using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// A walking capsule: <see cref="Move"/> slides it by a displacement and pushes it out of the solid
/// colliders it runs into and up onto the ground plane, remembering whether it ended standing on
/// something. It is a collider itself, so other movers bump into it and triggers feel it while
/// <see cref="DetectCollisions"/> is on.
/// </summary>
public class CharacterMover : CapsuleCollider
{
    /// <summary>Contact normals at least this steep upwards count as standing on the collider.</summary>
    private const float StandingNormalY = 0.5f;

    private const int ResolvePasses = 4;

    private const int MaxSubsteps = 8;

    /// <summary>
    /// A move resolves against at most this many neighbours, the nearest. A capsule among equals can
    /// touch about six at once. A battle's movers meet at most two (counted over seeded runs); only a
    /// crowd of hundreds packed round the post gathers more, up to 150, and there the nearest are the
    /// ones the mover presses on.
    /// </summary>
    internal const int MaxNeighbours = 8;

    // The nearest blockers of the move being resolved, kept as the grid hands them over. One move is
    // resolved at a time on a thread, so the movers of a thread share them.
    [ThreadStatic]
    private static NearestBlockers.Kept? t_kept;

    private Vector3 _fallVelocity;
    private bool _detectCollisions = true;

    public CharacterMover()
    {
        Radius = 0.4f;
        Height = 1.8f;
        Center = new Vector3(0f, 0.9f, 0f);
    }

    /// <summary>Layers whose solid colliders stop this mover.</summary>
    public int CollisionMask { get; set; } = Layers.Everything;

    /// <summary>When off, other movers pass through this one and triggers no longer feel it; it still moves and is still found by queries.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            _detectCollisions = value;
            BlockingChanged();
        }
    }

    /// <summary>Gap within which the mover counts as standing on the ground or a collider.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Whether the last move ended on the ground plane or on a solid collider below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The displacement the last move really made, after collisions.</summary>
    public Vector3 LastMove { get; private set; }

    internal override bool BlocksMovers => !IsTrigger && DetectCollisions;

    internal override bool TouchesTriggers => DetectCollisions;

    /// <summary>Moves by <paramref name="displacement"/>, resolving collisions. A mover that is not running just moves.</summary>
    public void Move(Vector3 displacement)
    {
        Vector3 start = Transform.Position;
        if (World is not { } world)
        {
            Transform.Position = start + displacement;
            LastMove = displacement;
            return;
        }

        ColliderShape shape = ShapeAtTransform();
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / MathF.Max(shape.Radius * 0.9f, 1e-3f)), 1, MaxSubsteps);
        Vector3 step = displacement / steps;
        Neighbours neighbours = FindNeighbours(world, shape, displacement);
        bool grounded = false;
        Vector3 moved = Vector3.Zero;
        for (int i = 0; i < steps; i++)
        {
            shape = shape.Translated(step);
            moved += step;
            grounded = Resolve(neighbours, world.GroundHeight, ref shape, ref moved);
        }

        if (!grounded && displacement.Y <= 0f)
        {
            grounded = StandsOnSomething(neighbours, shape);
        }

        IsGrounded = grounded;
        LastMove = moved;
        Transform.Position = start + moved;
        SetShape(shape);
        world.Refile(this);
    }

    /// <summary>
    /// Walks at <paramref name="velocity"/> (units per second) for this frame's scaled time, falling
    /// with the world's gravity while not grounded.
    /// </summary>
    public void SimpleMove(Vector3 velocity)
    {
        float dt = Time.DeltaTime;
        Vector3 gravity = World?.Gravity ?? Vector3.Zero;
        _fallVelocity = IsGrounded ? Vector3.Zero : _fallVelocity + (gravity * dt);
        Move((velocity + _fallVelocity) * dt);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _fallVelocity = Vector3.Zero;
        IsGrounded = false;
    }

    /// <summary>
    /// The solid colliders near the whole move, gathered once: nothing else moves while this mover
    /// resolves, and a margin of one radius covers the pushes. Of a crowd, only the
    /// <see cref="MaxNeighbours"/> whose bounds come nearest the mover's centre are kept.
    /// </summary>
    private Neighbours FindNeighbours(PhysicsWorld world, in ColliderShape start, Vector3 displacement)
    {
        Vector3 margin = new(start.Radius + SkinWidth);
        Vector3 min = Vector3.Min(start.Min, start.Min + displacement) - margin;
        Vector3 max = Vector3.Max(start.Max, start.Max + displacement) + margin;
        ColliderTable table = world.Table;
        var nearest = new NearestBlockers(table, Row, SceneObject, start.Center, t_kept ??= new NearestBlockers.Kept(MaxNeighbours));
        world.Gather(min, max, CollisionMask, ref nearest);
        return new Neighbours(nearest.InFoundOrder(), table.Shapes);
    }

    private bool Resolve(in Neighbours neighbours, float ground, ref ColliderShape shape, ref Vector3 moved)
    {
        bool grounded = false;
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < neighbours.Count; i++)
            {
                if (!ShapeMath.Penetration(shape, neighbours.Shape(i), out Vector3 normal, out float depth))
                {
                    continue;
                }

                shape = shape.Translated(normal * depth);
                moved += normal * depth;
                pushed = true;
                grounded |= normal.Y >= StandingNormalY;
            }

            if (!pushed)
            {
                break;
            }
        }

        float bottom = MathF.Min(shape.A.Y, shape.B.Y) - shape.Radius;
        if (bottom < ground)
        {
            Vector3 lift = new(0f, ground - bottom, 0f);
            shape = shape.Translated(lift);
            moved += lift;
            grounded = true;
        }
        else if (bottom <= ground + SkinWidth)
        {
            grounded = true;
        }

        return grounded;
    }

    private bool StandsOnSomething(in Neighbours neighbours, in ColliderShape shape)
    {
        ColliderShape probe = shape.Translated(new Vector3(0f, -SkinWidth, 0f));
        for (int i = 0; i < neighbours.Count; i++)
        {
            if (ShapeMath.Penetration(probe, neighbours.Shape(i), out Vector3 normal, out _) && normal.Y >= StandingNormalY)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The colliders a move resolves against: their rows, and their shapes read where the world's
    /// table keeps them, which nothing changes while the move resolves.
    /// </summary>
    private readonly ref struct Neighbours(ReadOnlySpan<int> rows, ColliderShape[] shapes)
    {
        private readonly ReadOnlySpan<int> _rows = rows;
        private readonly ColliderShape[] _shapes = shapes;

        public int Count => _rows.Length;

        public ref readonly ColliderShape Shape(int i) => ref _shapes[_rows[i]];
    }
}
