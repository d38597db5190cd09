using Brindle.Maths.Numbers;
using Data.Damage;
using Engine.Animation;
using Engine.Timing;

namespace Mechanics.Characters.Enemies;

/// <summary>The melee attack: stands still and strikes its target once per animation.</summary>
public class EnemyAttack : BaseEnemyAttack, IAnimationEventReceiver
{
    public const string RELEASE_ATTACK_EVENT = nameof(ReleaseAttack);

    public AdvancedFloat damage = new(10f, true);
    public DamagableEnemy? damagableEnemy;

    public AdvancedFloat Damage => damage;

    /// <summary>The blow lands: called from the attack animation at its hit moment.</summary>
    public void ReleaseAttack()
    {
        // An animation still playing out on a corpse must not hurt anyone.
        if (damagableEnemy is { isDied: true })
        {
            return;
        }

        Target?.GetDamagable().TakeDamage(new AttackData(damage.Value));
    }

    public void OnAnimationEvent(string name)
    {
        if (name == RELEASE_ATTACK_EVENT)
        {
            ReleaseAttack();
        }
    }

    protected override IEnumerator<Wait> Attacking()
    {
        while (true)
        {
            if (damagableEnemy is { isDied: true })
            {
                yield break;
            }

            controller?.StopMoving();
            animator?.SetTrigger(ATTACK_TRIGGER);
            yield return Wait.Seconds(attackReload);
            if (!IsAttacking)
            {
                yield break;
            }
        }
    }
}
