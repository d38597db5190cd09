using System.Numerics;
using Brindle.Maths.Numbers;
using Engine.Physics;
using Engine.Scenes;
using Engine.Timing;
using Mechanics.Find;
using Player;

namespace Mechanics.Characters;

/// <summary>
/// Chooses where an enemy walks: towards the nearest tower within reach, else towards the hero.
/// The search repeats every <see cref="secondForFind"/> seconds of game time.
/// </summary>
public class EnemyMovement : SceneComponent
{
    public const float SEARCH_RADIUS = 100f;

    public AdvancedFloat speed = new(2f, true);
    public float secondForFind = 0.5f;
    public Vector3 direction;
    public int layerMask;

    // Room for every tower the search can meet, made with the enemy, so a search in play never grows it.
    private readonly List<Collider> _found = new(8);
    private PlayerController? _player;
    private FindingSteps? _finding;

    public AdvancedFloat Speed => speed;

    public Vector3 MovementDirection => direction;

    public void Construct(PlayerController player) => _player = player;

    /// <summary>Points <see cref="direction"/> at the nearest tower, or the hero when there is none.</summary>
    public void FindDirection()
    {
        Vector3 position = Transform.Position;
        Vector3? target = _player?.Transform.Position;
        BattlePhysics.OverlapSphere(Host, position, SEARCH_RADIUS, layerMask, _found);
        float best = float.MaxValue;
        foreach (Collider collider in _found)
        {
            float distance = Vector3.Distance(position, collider.Transform.Position);
            if (distance < best)
            {
                best = distance;
                target = collider.Transform.Position;
            }
        }

        _found.Clear();
        direction = target is { } t ? BattlePhysics.Horizontal(t - position) : Vector3.Zero;
    }

    protected override void OnEnable()
    {
        // Slowdowns from an earlier life do not carry over.
        speed.RemoveAllModificators(true);
        direction = Vector3.Zero;

        // Switched off and on again while the object stays active, the earlier search goes on
        // beside the new one, as two runs of the same steps would.
        if (_finding is null || !_finding.TryBegin())
        {
            _finding = new FindingSteps(this);
            _finding.TryBegin();
        }

        RunSequence(_finding);
    }

    private sealed class FindingSteps(EnemyMovement movement) : ReusableSteps
    {
        protected override bool Step(int step, out Wait wait)
        {
            // A pooled enemy is enabled before the spawner places it: the first search waits for
            // the frame after, so that it starts from where the enemy really stands.
            if (step == 0)
            {
                wait = Wait.Frame;
                return true;
            }

            movement.FindDirection();
            wait = Wait.Seconds(movement.secondForFind);
            return true;
        }
    }
}
