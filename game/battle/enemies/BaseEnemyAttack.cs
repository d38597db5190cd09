using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.Timing;
using Mechanics.Characters.Death;
using Mechanics.Find;

namespace Mechanics.Characters.Enemies;

/// <summary>
/// The reach rule shared by an enemy's attacks: an attack starts when the target is closer than
/// <see cref="minDistToAttack"/>, goes on while it stays within that distance, and stops when it
/// leaves it or when there is no target.
/// </summary>
public abstract class BaseEnemyAttack : SceneComponent
{
    public const string ATTACK_TRIGGER = "Attack";

    /// <summary>The enemy kind that attacks, named in the hits it deals.</summary>
    public string? kind;
    public EnemyFinder? enemyFinder;
    public float minDistToAttack = 5f;
    public float attackReload = 2f;
    public Animator? animator;
    public EnemyStickmanController? controller;

    // Steps of attacks that have ended, for the next ones. An attack and one started again within
    // a reload are all an enemy has going at once: room for both is made with the enemy, in its pool.
    private readonly Stack<AttackSteps> _spareSteps = new(2);
    private bool _isAttacking;

    protected BaseEnemyAttack()
    {
        _spareSteps.Push(new AttackSteps(this));
        _spareSteps.Push(new AttackSteps(this));
        ReserveSequences(2);
    }

    public bool IsAttacking => _isAttacking;

    protected IDamageableTarget? Target => enemyFinder?.Enemy;

    protected override void OnEnable()
    {
        // A pooled enemy coming back starts a fresh life, not in the middle of an old attack.
        _isAttacking = false;
        controller?.StartMoving();
    }

    protected override void Update()
    {
        IDamageableTarget? target = Target;
        if (target is not null)
        {
            float distance = Vector3.Distance(Transform.Position, target.GetGameObject().Transform.Position);
            if (distance < minDistToAttack && !_isAttacking)
            {
                _isAttacking = true;
                StartAttacking();
                return;
            }

            if (distance <= minDistToAttack)
            {
                return;
            }
        }

        _isAttacking = false;
    }

    /// <summary>
    /// One step of the attack sequence, which runs while <see cref="IsAttacking"/> holds: step 0
    /// starts the attack, each later one follows the previous wait. False ends the sequence.
    /// </summary>
    protected abstract bool AttackStep(int step, out Wait wait);

    private void StartAttacking()
    {
        // An attack stopped and started again within one reload still has its last run waiting:
        // that one goes on, and this one gets steps of its own, from the spares once any run ended.
        AttackSteps steps = _spareSteps.Count > 0 ? _spareSteps.Pop() : new AttackSteps(this);
        steps.TryBegin();
        RunSequence(steps);
    }

    private sealed class AttackSteps(BaseEnemyAttack attack) : ReusableSteps
    {
        protected override bool Step(int step, out Wait wait) => attack.AttackStep(step, out wait);

        protected override void Ended() => attack._spareSteps.Push(this);
    }
}
