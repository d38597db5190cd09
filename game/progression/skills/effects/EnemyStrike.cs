using System.Numerics;
using Data.Damage;
using Engine.Physics;
using Mechanics.Characters.Enemies;
using Mechanics.Find;

namespace Mechanics.Skills.Effects;

/// <summary>Deals one blow to every enemy the detector finds around a point.</summary>
internal static class EnemyStrike
{
    /// <summary>Every enemy within <paramref name="range"/> of <paramref name="center"/> takes <paramref name="damage"/> once.</summary>
    public static void DamageAll(EnemyDetector detector, Vector3 center, float range, AttackData damage, List<Collider> buffer)
    {
        // The detector fills a list of our own, so deaths (and pool returns) during the blows
        // cannot disturb the walk.
        detector.DetectEnemies(center, range, buffer);
        for (int i = 0; i < buffer.Count; i++)
        {
            EnemyOf(buffer[i])?.GetDamagable().TakeDamage(damage);
        }

        buffer.Clear();
    }

    public static DamagableEnemy? EnemyOf(Collider collider) =>
        collider.SceneObject.GetComponent<DamagableEnemy>() ?? collider.SceneObject.GetComponentInParent<DamagableEnemy>();
}
