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
        Neighbours neighbours = FindNeighbours(world, shape, displacement);
        shape = Slide(shape, displacement, neighbours, world.GroundHeight, SkinWidth, out Vector3 moved, out bool grounded);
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

    /// <summary>
    /// Slides <paramref name="shape"/> by <paramref name="displacement"/> in steps of under a radius,
    /// pushing it out of <paramref name="neighbours"/> and up onto the ground at
    /// <paramref name="ground"/> after each: the shape where it ends, how far it really
    /// <paramref name="moved"/>, and whether it ends standing on something.
    /// </summary>
    internal static ColliderShape Slide(
        in ColliderShape shape, Vector3 displacement, in Neighbours neighbours, float ground, float skinWidth, out Vector3 moved, out bool grounded)
    {
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / MathF.Max(shape.Radius * 0.9f, 1e-3f)), 1, MaxSubsteps);
        Vector3 step = displacement / steps;
        var mover = new MoverCore(shape);
        grounded = false;
        moved = Vector3.Zero;
        for (int i = 0; i < steps; i++)
        {
            mover.Translate(step);
            moved += step;
            grounded = Resolve(neighbours, ground, skinWidth, ref mover, ref moved);
        }

        if (!grounded && displacement.Y <= 0f)
        {
            grounded = StandsOnSomething(neighbours, mover, skinWidth);
        }

        return mover.Shape;
    }

    private static bool Resolve(in Neighbours neighbours, float ground, float skinWidth, ref MoverCore mover, ref Vector3 moved)
    {
        bool grounded = false;
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < neighbours.Count; i++)
            {
                if (!neighbours.Penetration(i, mover, out Vector3 normal, out float depth))
                {
                    continue;
                }

                Vector3 push = normal * depth;
                mover.Translate(push);
                moved += push;
                pushed = true;
                grounded |= normal.Y >= StandingNormalY;
            }

            if (!pushed)
            {
                break;
            }
        }

        float bottom = MathF.Min(mover.A.Y, mover.B.Y) - mover.Radius;
        if (bottom < ground)
        {
            Vector3 lift = new(0f, ground - bottom, 0f);
            mover.Translate(lift);
            moved += lift;
            grounded = true;
        }
        else if (bottom <= ground + skinWidth)
        {
            grounded = true;
        }

        return grounded;
    }

    private static bool StandsOnSomething(in Neighbours neighbours, MoverCore probe, float skinWidth)
    {
        probe.Translate(new Vector3(0f, -skinWidth, 0f));
        for (int i = 0; i < neighbours.Count; i++)
        {
            if (neighbours.Penetration(i, probe, out Vector3 normal, out _) && normal.Y >= StandingNormalY)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The colliders a move resolves against: their rows, their shapes read where the world's table
    /// keeps them, which nothing changes while the move resolves, and beside them what the upright
    /// push sums read of each, taken once for all the move's passes.
    /// </summary>
    internal readonly ref struct Neighbours
    {
        // One move is resolved at a time on a thread, so the moves of a thread share the kept cores.
        [ThreadStatic]
        private static UprightCore[]? t_cores;

        private readonly ReadOnlySpan<int> _rows;
        private readonly ColliderShape[] _shapes;
        private readonly ReadOnlySpan<UprightCore> _cores;

        public Neighbours(ReadOnlySpan<int> rows, ColliderShape[] shapes)
        {
            _rows = rows;
            _shapes = shapes;
            Span<UprightCore> cores = (t_cores ??= new UprightCore[MaxNeighbours]).AsSpan(0, rows.Length);
            for (int i = 0; i < cores.Length; i++)
            {
                cores[i] = new UprightCore(shapes[rows[i]]);
            }

            _cores = cores;
        }

        public int Count => _rows.Length;

        /// <summary>The push of <paramref name="mover"/> out of neighbour <paramref name="i"/>, as <see cref="ShapeMath.Penetration"/> gives it.</summary>
        public bool Penetration(int i, in MoverCore mover, out Vector3 normal, out float depth) =>
            UprightCores.TryPenetration(mover, _cores[i], out bool overlaps, out normal, out depth)
                ? overlaps
                : ShapeMath.Penetration(mover.Shape, _shapes[_rows[i]], out normal, out depth);
    }
}
