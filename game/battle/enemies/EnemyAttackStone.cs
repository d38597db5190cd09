using Engine.Animation;
using Engine.Scenes;
using Engine.Timing;
using Mechanics.Characters.Death;
using Mechanics.Pools;
using Mechanics.Shooting.Stone;

namespace Mechanics.Characters.Enemies;

/// <summary>
/// The thrown-stone attack: stops, throws, walks on between throws. The stone leaves the hand at
/// the animation's throw moment and flies to the target by itself.
/// </summary>
public class EnemyAttackStone : BaseEnemyAttack, IAnimationEventReceiver
{
    public const string RELEASE_STONE_EVENT = nameof(ReleaseStone);

    public float damage = 10f;
    public Pool? pool;

    /// <summary>Where the stone leaves the hand; the enemy's own position when not set.</summary>
    public Transform? throwPoint;

    /// <summary>When set, a dead thrower neither throws nor walks on.</summary>
    public DamagableEnemy? damagableEnemy;

    public void ReleaseStone()
    {
        IDamageableTarget? target = Target;
        if (target is null || pool is null || damagableEnemy is { isDied: true })
        {
            return;
        }

        PoolObject? stone = pool.PullObject();
        if (stone?.GetComponent<IMissle>() is not { } missle)
        {
            return;
        }

        stone.Transform.Position = (throwPoint ?? Transform).Position;
        if (missle is ThrownStone thrown)
        {
            thrown.source = kind;
        }

        missle.Initialize(damage, target);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == RELEASE_STONE_EVENT)
        {
            ReleaseStone();
        }
    }

    /// <summary>Stops and throws, walks on after each reload, until the attack stops or the thrower dies.</summary>
    protected override bool AttackStep(int step, out Wait wait)
    {
        wait = Wait.Seconds(attackReload);
        if (IsDead)
        {
            return false;
        }

        if (step > 0)
        {
            controller?.StartMoving();
            if (!IsAttacking || IsDead)
            {
                return false;
            }
        }

        controller?.StopMoving();
        animator?.SetTrigger(ATTACK_TRIGGER);
        return true;
    }

    private bool IsDead => damagableEnemy is { isDied: true };
}
