using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Bench.Physics;

/// <summary>
/// An enemy's frame in miniature: look for the nearest tower or the hero, then walk towards it, or,
/// when <see cref="Circle"/> is set, walk around the centre instead so the crowd keeps its density.
/// </summary>
internal sealed class CrowdWalker : SceneComponent
{
    private const float Speed = 1.5f;
    private const int TargetMask = (1 << ArenaCrowd.TowerLayer) | (1 << ArenaCrowd.HeroLayer);

    private readonly List<Collider> _found = [];
    private CharacterMover _mover = null!;

    public bool Circle { get; init; }

    protected override void Awake() => _mover = GetComponent<CharacterMover>()!;

    protected override void Update()
    {
        Vector3 position = Transform.Position;
        _mover.World!.OverlapSphere(position, 100f, TargetMask, _found);
        Vector3 target = Vector3.Zero;
        float best = float.MaxValue;
        foreach (Collider collider in _found)
        {
            float distance = Vector3.Distance(position, collider.Transform.Position);
            if (distance < best)
            {
                (best, target) = (distance, collider.Transform.Position);
            }
        }

        Vector3 direction = target - position;
        direction.Y = 0f;
        if (Circle)
        {
            direction = new Vector3(-position.Z, 0f, position.X);
        }

        if (direction.LengthSquared() > 1e-6f)
        {
            direction = Vector3.Normalize(direction);
        }

        _mover.SimpleMove(direction * Speed);
    }
}
