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

        Target?.GetDamagable().TakeDamage(new AttackData(damage.Value, kind));
    }

    public void OnAnimationEvent(string name)
    {
        if (name == RELEASE_ATTACK_EVENT)
        {
            ReleaseAttack();
        }
    }

    /// <summary>Stands and strikes, once a reload, until the attack stops or the enemy dies.</summary>
    protected override bool AttackStep(int step, out Wait wait)
    {
        wait = Wait.Seconds(attackReload);
        if ((step > 0 && !IsAttacking) || damagableEnemy is { isDied: true })
        {
            return false;
        }

        controller?.StopMoving();
        animator?.SetTrigger(ATTACK_TRIGGER);
        return true;
    }
}
