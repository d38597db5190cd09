/*
 * Each frame Update takes the finder's target, turns the hero's turning part towards it and
 * records whether it faces it. When it does and no shot is under way, Update runs a ShotSteps
 * sequence, which aims, releases a pooled bullet and finally allows the next shot. The two sides
 * share _isReadyToShoot: Aim clears it and the last step sets it again.
 */
using System.Numerics;
using Brindle.Maths.Numbers;
using Engine.Scenes;
using Engine.Timing;
using Mechanics.Characters.Death;
using Mechanics.Find;
using Mechanics.Pools;

namespace Player.Shooting;

/// <summary>
/// Turns the hero to its target and, once it faces it, plays the shot and releases a pooled
/// bullet. One shot takes <see cref="delayAnimation"/> plus the attack speed in game time.
/// </summary>
public class PlayerShooting : SceneComponent
{
    public const string SHOOTING = "Shooting";

    /// <summary>The range indicator's mesh is this many world units across per unit of scale.</summary>
    public const float RANGE_INDICATOR_SCALE = 0.0115f;

    public const float FACING_TOLERANCE_DEGREES = 1.5f;
    /// <summary>
    /// Share of the remaining turn made per second: a 0.02 s frame covers 0.2 of it, one of 0.1 s
    /// or longer the whole.
    /// </summary>
    public const float TURN_SPEED = 10f;

    public PlayerController? playerController;
    public Pool? pool;
    public Transform? rangeShoot;
    public Transform? placeToShoot;
    public float delayAnimation = 0.2f;
    public AdvancedFloat damage = new(10f, true);
    /// <summary>
    /// Seconds of pause after the bullet leaves; with the defaults a shot takes 0.2 + 0.8 = 1
    /// second.
    /// </summary>
    public AdvancedFloat attackSpeed = new(0.8f, true);
    public AdvancedFloat attackRange = new(10f, true);

    private bool _isReadyToShoot = true;
    /// <summary>
    /// True while facing the target within the tolerance, not while turning. Without a target
    /// Update leaves the last value in place.
    /// </summary>
    private bool _isRotatingToEnemy;
    private Transform? _enemy;
    private ShotSteps? _shot;

    public AdvancedFloat Damage => damage;

    public AdvancedFloat AttackSpeed => attackSpeed;

    public AdvancedFloat AttackRange => attackRange;

    public bool IsReadyToShoot => _isReadyToShoot;

    public bool IsFacingEnemy => _isRotatingToEnemy;

    /// <summary>
    /// Resizes only the indicator; attackRange stays as it is. A range of 10 gives a scale of
    /// 0.115.
    /// </summary>
    public void ChangeAttackRange(float range)
    {
        if (rangeShoot is not null)
        {
            rangeShoot.LocalScale = new Vector3(range * RANGE_INDICATOR_SCALE);
        }
    }

    protected override void Awake() => ChangeAttackRange(attackRange.Value);

    protected override void Update()
    {
        IDamageableTarget? enemy = playerController?.EnemyFinder?.Enemy;
        if (enemy is null || playerController is null)
        {
            return;
        }

        _enemy = enemy.GetGameObject().Transform;
        Transform turning = playerController.Player;
        Vector3 toEnemy = BattlePhysics.Horizontal(_enemy.Position - turning.Position);
        // No horizontal direction, as with a target straight overhead, leaves nothing to turn to,
        // so it counts as facing.
        if (toEnemy == Vector3.Zero)
        {
            _isRotatingToEnemy = true;
        }
        else
        {
            Quaternion wanted = Transform.LookRotation(toEnemy, Vector3.UnitY);
            turning.Rotation = Quaternion.Slerp(turning.Rotation, wanted, Math.Min(Time.DeltaTime * TURN_SPEED, 1f));
            Vector3 forward = BattlePhysics.Horizontal(turning.Forward);
            // Rounding can push the dot product just past 1, where Acos gives NaN; the comparison
            // below would then fail although the hero faces its target.
            float cos = Math.Clamp(Vector3.Dot(forward, toEnemy), -1f, 1f);
            _isRotatingToEnemy = forward == Vector3.Zero || MathF.Acos(cos) * (180f / MathF.PI) <= FACING_TOLERANCE_DEGREES;
        }

        if (_isReadyToShoot && _isRotatingToEnemy)
        {
            if (_shot is null || !_shot.TryBegin())
            {
                _shot = new ShotSteps(this);
                _shot.TryBegin();
            }

            RunSequence(_shot);
        }
    }

    private void Aim()
    {
        _isReadyToShoot = false;
        playerController?.Animator?.SetTrigger(SHOOTING);
    }

    private void Release()
    {
        PoolObject? bullet = pool?.PullObject();
        if (bullet is not null)
        {
            bullet.SceneObject.SetActive(true);
            // Placed before Initialize, since Bullet detaches there keeping its world position.
            // Bullet also asks the finder again, so it flies at the target of this moment, not the
            // one aimed at.
            bullet.Transform.Position = (placeToShoot ?? Transform).Position;
            if (bullet.GetComponent<IMissle>() is { } missle && playerController is not null)
            {
                missle.Initialize(damage.Value, playerController);
            }
        }
    }

    /// <summary>One shot: the aim, the bullet after the animation's delay, readiness after the attack speed. One object serves every shot.</summary>
    private sealed class ShotSteps(PlayerShooting shooting) : ReusableSteps
    {
        protected override bool Step(int step, out Wait wait)
        {
            switch (step)
            {
                case 0:
                    shooting.Aim();
                    wait = Wait.Seconds(shooting.delayAnimation);
                    return true;
                case 1:
                    shooting.Release();
                    // Read only now, so a change made during the aim already counts for this
                    // pause.
                    wait = Wait.Seconds(shooting.attackSpeed.Value);
                    return true;
                default:
                    shooting._isReadyToShoot = true;
                    wait = default;
                    return false;
            }
        }
    }
}
