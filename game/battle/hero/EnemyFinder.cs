using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using GameManagement;
using Mechanics.Characters.Death;
using Player;

namespace Mechanics.Find;

/// <summary>
/// Picks a target every frame. The hero's finder takes the nearest living enemy within its
/// attack range (the first listed among equals); an enemy's finder keeps the first target it
/// found within reach for as long as anything remains in reach.
/// </summary>
public class EnemyFinder : SceneComponent
{
    public const float ENEMY_SEARCH_RADIUS = 100f;

    public int layerMask;
    public bool isPlayer;
    public PlayerController? playerController;

    private readonly List<Collider> _found = new(8);
    private readonly Subscription<GameEventFanOut, Action> _levelResets;
    private readonly Subscription<GameEventFanOut, Action> _gameResets;

    // Through the fan-outs: every enemy has a finder, and a crowd joining and leaving the game
    // manager's events directly would copy their handler lists at every spawn and death.
    public EnemyFinder()
    {
        Action reset = ResetFinder;
        _levelResets = new(this, reset, static (fanOut, h) => fanOut.Add(h), static (fanOut, h) => fanOut.Remove(h), Until.Disabled);
        _gameResets = new(this, reset, static (fanOut, h) => fanOut.Add(h), static (fanOut, h) => fanOut.Remove(h), Until.Disabled);
    }

    public IDamageableTarget? Enemy { get; set; }

    public void Enable() => Enabled = true;

    public void Disable() => Enabled = false;

    internal void ResetFinder() => Enemy = null;

    protected override void OnEnable()
    {
        Enemy = null;
        _levelResets.To(GameEventListeners.LevelReset);
        _gameResets.To(GameEventListeners.GameReset);
    }

    protected override void Update()
    {
        Vector3 position = Transform.Position;
        if (!isPlayer)
        {
            // An enemy only asks whether anything is in reach and, when it has no target yet, the
            // first listed: the first overlap answers both without gathering the list.
            Collider? first = BattlePhysics.FirstOverlap(Host, position, ENEMY_SEARCH_RADIUS, layerMask);
            if (first is null)
            {
                Enemy = null;
            }
            else if (Enemy is null)
            {
                Enemy = first.SceneObject.GetComponent<IDamageableTarget>();
            }

            return;
        }

        float radius = playerController?.PlayerShooting?.AttackRange.Value ?? 0f;
        BattlePhysics.OverlapSphere(Host, position, radius, layerMask, _found);
        if (_found.Count == 0)
        {
            Enemy = null;
        }
        else
        {
            Enemy = Nearest(position);
        }

        _found.Clear();
    }

    private IDamageableTarget? Nearest(Vector3 position)
    {
        IDamageableTarget? nearest = null;
        float best = float.MaxValue;
        foreach (Collider collider in _found)
        {
            // Only one nearer than the best so far is looked at: with hundreds in range, asking each
            // for its target first would cost more than the distances.
            float distance = Vector3.Distance(position, collider.Transform.Position);
            if (!(distance < best))
            {
                continue;
            }

            // Something on the searched layer that cannot be attacked is not a candidate.
            if (collider.SceneObject.GetComponent<IDamageableTarget>() is not { } candidate || candidate.GetTarget().IsAvailable())
            {
                continue;
            }

            best = distance;
            nearest = candidate;
        }

        return nearest;
    }
}
