using System.Numerics;
using Data.Damage;
using Engine.Injection;
using Engine.Physics;
using Mechanics.Find;

namespace Mechanics.Skills.Effects;

/// <summary>One blast on every enemy within the hero's attack range.</summary>
public class DamageEnemiesEffect : SkillEffect
{
    public AttackData damage = new(20f);

    private readonly List<Collider> _found = [];
    private EnemyDetector? _enemyDetector;

    [Inject]
    public void Init(EnemyDetector enemyDetector) => _enemyDetector = enemyDetector;

    // A range of 0 asks the detector for the hero's current attack range.
    public override void Activate()
    {
        if (_enemyDetector is not null)
        {
            EnemyStrike.DamageAll(_enemyDetector, Vector3.Zero, 0f, FromSkill(damage), _found);
        }
    }

    public override void Deactivate()
    {
    }
}
