using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using GameManagement;

namespace Mechanics.Characters.Enemies;

/// <summary>Walks the enemy along its movement direction with gravity, facing where it goes.</summary>
public class EnemyStickmanController : SceneComponent
{
    public EnemyMovement? enemyMovement;
    public CharacterMover? characterController;

    private readonly Subscription<GameEventFanOut, Action> _levelStarts;
    private bool _isMoving;
    private Vector3 _gravityVelocity;
    private Vector3 _facedAlong;
    private Quaternion _facing = Quaternion.Identity;

    // Through the fan-out, so a crowd's spawns and deaths do not copy the event's handler list.
    public EnemyStickmanController() =>
        _levelStarts = new(this, StartMoving, static (fanOut, h) => fanOut.Add(h), static (fanOut, h) => fanOut.Remove(h), Until.Disabled);

    public bool IsMoving
    {
        get => _isMoving;
        set => _isMoving = value;
    }

    public void StartMoving() => _isMoving = true;

    public void StopMoving() => _isMoving = false;

    protected override void OnEnable()
    {
        _isMoving = true;
        _gravityVelocity = Vector3.Zero;
        _levelStarts.To(GameEventListeners.LevelStarted);
    }

    protected override void Start() => _isMoving = true;

    protected override void Update()
    {
        if (!_isMoving || characterController is null || enemyMovement is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (characterController.IsGrounded)
        {
            _gravityVelocity = Vector3.Zero;
        }
        else
        {
            _gravityVelocity += PhysicsWorld.Of(Host).Gravity * dt;
        }

        Vector3 direction = enemyMovement.direction;
        characterController.Move((direction * (dt * enemyMovement.Speed.Value)) + (_gravityVelocity * dt));
        if (direction != Vector3.Zero)
        {
            // The direction changes only at each new search: the facing is worked out once per direction.
            if (direction != _facedAlong)
            {
                _facing = Transform.LookRotation(direction, Vector3.UnitY);
                _facedAlong = direction;
            }

            characterController.Transform.Rotation = _facing;
        }
    }
}
