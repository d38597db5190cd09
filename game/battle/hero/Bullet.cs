using System.Numerics;
using Data.Damage;
using Engine.Particles;
using Player.Feedback;
using Engine.Physics;
using Engine.Scenes;
using Mechanics.Characters.Death;
using Mechanics.Pools;
using Player;

namespace Mechanics.Shooting.Bullet;

/// <summary>
/// A homing bullet: each frame it covers a share of the remaining distance to its target's aim
/// point and damages its own target when it enters an enemy's trigger volume. It goes back to
/// its pool when it hits, or at once when its target has left play.
/// </summary>
public class Bullet : SceneComponent, IMissle, ITriggerListener
{
    /// <summary>Whose damage a bullet deals, in the run's figures.</summary>
    public const string SOURCE = "Bullets";

    public const string ENEMY_TAG = "Enemy";

    public float missleSpeed = 20f;
    public ParticleEmitter? missleParticleSystem;

    private float _damage;
    private PlayerController? _playerController;
    private PoolObject? _poolObject;
    private IDamageableTarget? _target;
    private Transform? _targetToShoot;
    private bool _isFinishedPath;

    public IDamageableTarget? Target => _target;

    /// <summary>Flies at the hero's current target; with none it keeps the target of its previous flight.</summary>
    public void Initialize(float damage, PlayerController playerController)
    {
        _damage = damage;
        _playerController = playerController;
        if (_playerController?.EnemyFinder?.Enemy is not { } enemy)
        {
            return;
        }

        Launch(enemy);
    }

    /// <summary>Flies at the given target (lets an enemy fire bullets too).</summary>
    public void Initialize(float damage, IDamageableTarget target)
    {
        _damage = damage;
        if (target is not null)
        {
            Launch(target);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != ENEMY_TAG || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // The bullet hurts its own target, whichever enemy it touched on the way.
        _target?.GetDamagable().TakeDamage(new AttackData(_damage, SOURCE));
        if (missleParticleSystem is not null)
        {
            missleParticleSystem.Transform.SetParent(null, keepWorldPosition: true);
            missleParticleSystem.Play();
        }

        _isFinishedPath = true;
        ReturnToPool();
    }

    protected override void Awake() => _poolObject = GetComponent<PoolObject>();

    protected override void Update()
    {
        if (_targetToShoot is null || !_targetToShoot.SceneObject.ActiveInHierarchy || _isFinishedPath || _target is null)
        {
            ReturnToPool();
            return;
        }

        Vector3 aim = _targetToShoot.Position;
        Transform.LookAt(aim);

        // A share of the remaining distance per frame; never more than all of it, so a long frame
        // (or a high game speed) cannot make the bullet overshoot and swing about its target.
        float share = Math.Min(missleSpeed * Time.DeltaTime, 1f);
        Transform.Position += (aim - Transform.Position) * share;
    }

    private void Launch(IDamageableTarget target)
    {
        _isFinishedPath = false;
        Transform.SetParent(null, keepWorldPosition: true);
        _target = target;
        _targetToShoot = target.GetTarget().GetPointToShoot();
    }

    private void ReturnToPool()
    {
        if (_poolObject is not null)
        {
            _poolObject.PushToPool(0f);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
