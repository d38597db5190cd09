using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Player;

namespace Mechanics.Find;

/// <summary>Tells skills which enemies are within a radius of the hero or of a point.</summary>
public class EnemyDetector : SceneComponent
{
    public int enemyLayerMask;

    private PlayerController? _player;

    public void Construct(PlayerController player) => _player = player;

    /// <summary>The enemies' colliders within <paramref name="range"/> of the hero (0 means the hero's attack range).</summary>
    public Collider[] DetectEnemies(float range) => DetectEnemies(Vector3.Zero, range);

    /// <summary>
    /// The enemies' colliders within <paramref name="range"/> of <paramref name="center"/>; a zero
    /// centre means the hero's position and a zero range the hero's attack range.
    /// </summary>
    public Collider[] DetectEnemies(Vector3 center, float range)
    {
        var results = new List<Collider>();
        DetectEnemies(center, range, results);
        return [.. results];
    }

    /// <summary>The same into a list the caller keeps, for callers that ask every frame.</summary>
    public void DetectEnemies(Vector3 center, float range, List<Collider> results)
    {
        if (center.LengthSquared() < 1e-10f)
        {
            center = _player?.Transform.Position ?? Transform.Position;
        }

        if (range == 0f)
        {
            range = _player?.PlayerShooting?.AttackRange.Value ?? 0f;
        }

        BattlePhysics.OverlapSphere(Host, center, range, enemyLayerMask, results);
    }
}
