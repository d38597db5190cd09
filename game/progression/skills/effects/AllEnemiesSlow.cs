using System.Numerics;
using Brindle.Maths.Numbers;
using Engine.Animation;
using Engine.Injection;
using Engine.Physics;
using Mechanics.Characters;
using Mechanics.Find;

namespace Mechanics.Skills.Effects;

/// <summary>
/// Slows every enemy on the field: their walking speed takes the debuff and their animations play
/// slower. Repeating, it also catches enemies that arrive while it is active.
/// </summary>
public class AllEnemiesSlow : RepeatingEffect
{
    /// <summary>Far enough to reach every enemy of the arena.</summary>
    public const float SLOW_RANGE = 100f;

    /// <summary>Animations at or below this speed are left alone (already frozen or stopped).</summary>
    public const float ANIMATION_SPEED_FLOOR = 0.1f;

    public FloatModificator speedDebuff = new(FloatModificatorOperation.Multiply, -0.5f, 0);
    public bool isRepeating;

    private readonly List<EnemyMovement> _toDisable = [];
    private readonly List<Animator> _toSetSpeedToOne = [];
    private readonly List<Collider> _found = [];
    private EnemyDetector? _enemyDetector;

    [Inject]
    public void Init(EnemyDetector enemyDetector) => _enemyDetector = enemyDetector;

    public override void Activate()
    {
        if (isRepeating)
        {
            StartRepeating();
        }
        else
        {
            Act();
        }
    }

    public override void Deactivate()
    {
        StopRepeating();
        foreach (EnemyMovement movement in _toDisable)
        {
            movement.Speed.RemoveModificator(speedDebuff, true);
        }

        _toDisable.Clear();
        foreach (Animator animator in _toSetSpeedToOne)
        {
            animator.Speed = 1f;
        }

        _toSetSpeedToOne.Clear();
    }

    protected override void Act()
    {
        if (_enemyDetector is null)
        {
            return;
        }

        _enemyDetector.DetectEnemies(Vector3.Zero, SLOW_RANGE, _found);
        // A debuff stronger than the whole speed holds the animations rather than running them backwards.
        float animationSpeed = MathF.Max(0f, 1f - MathF.Abs(speedDebuff.Value));
        foreach (Collider collider in _found)
        {
            if (collider.SceneObject.GetComponentInChildren<Animator>() is { } animator && animator.Speed > ANIMATION_SPEED_FLOOR)
            {
                animator.Speed = animationSpeed;
                if (!_toSetSpeedToOne.Contains(animator))
                {
                    _toSetSpeedToOne.Add(animator);
                }
            }

            // Each enemy takes the debuff once per use: a speed stat that counts repeats would
            // otherwise pile up copies that the one removal at the end cannot take back.
            if (collider.SceneObject.GetComponent<EnemyMovement>() is { } movement && !_toDisable.Contains(movement))
            {
                movement.Speed.AddModificator(speedDebuff, true);
                _toDisable.Add(movement);
            }
        }

        _found.Clear();
    }
}
