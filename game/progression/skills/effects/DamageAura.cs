using System.Numerics;
using Data.Damage;
using Engine.Injection;
using Engine.Physics;
using Mechanics.Find;

namespace Mechanics.Skills.Effects;

/// <summary>Hurts every enemy near the hero, at once and then at a steady beat.</summary>
public class DamageAura : RepeatingEffect
{
    public AttackData damage = new(5f);
    public float auraRadius = 4f;

    private readonly List<Collider> _found = [];
    private EnemyDetector? _enemyDetector;

    [Inject]
    public void Init(EnemyDetector enemyDetector) => _enemyDetector = enemyDetector;

    protected override void Act()
    {
        if (_enemyDetector is not null)
        {
            EnemyStrike.DamageAll(_enemyDetector, Vector3.Zero, auraRadius, FromSkill(damage), _found);
        }
    }
}
