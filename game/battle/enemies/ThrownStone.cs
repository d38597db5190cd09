using System.Numerics;
using Data.Damage;
using Engine.Scenes;
using Mechanics.Characters.Death;
using Mechanics.Pools;
using Player;

namespace Mechanics.Shooting.Stone;

/// <summary>
/// A stone thrown by an enemy: it flies in an arc from where it was released to its target and
/// damages the target when it arrives. It follows a target that moves and drops harmlessly back
/// into its pool when the target leaves play.
/// </summary>
public class ThrownStone : SceneComponent, IMissle
{
    /// <summary>Horizontal speed in world units per second.</summary>
    public float flightSpeed = 12f;

    /// <summary>Peak height of the arc as a share of the throw distance.</summary>
    public float arcHeight = 0.3f;

    /// <summary>No throw is quicker than this, so a point-blank throw still reads as a throw.</summary>
    public float minFlightTime = 0.25f;

    /// <summary>Who threw it, named in the hit it deals.</summary>
    public string? source;

    private float _damage;
    private IDamageableTarget? _target;
    private Vector3 _start;
    private float _duration;
    private float _elapsed;
    private bool _flying;
    private PoolObject? _poolObject;

    public bool IsFlying => _flying;

    /// <summary>Thrown at the hero's own current target (no enemy throws that way, but it is well defined).</summary>
    public void Initialize(float damage, PlayerController playerController) => Launch(damage, playerController?.EnemyFinder?.Enemy);

    public void Initialize(float damage, IDamageableTarget target) => Launch(damage, target);

    private void Launch(float damage, IDamageableTarget? target)
    {
        _damage = damage;
        _target = target;
        if (target is null)
        {
            Land();
            return;
        }

        Transform.SetParent(null, keepWorldPosition: true);
        _start = Transform.Position;
        float distance = Vector3.Distance(_start, AimPoint(target));
        _duration = Math.Max(minFlightTime, distance / Math.Max(flightSpeed, 0.001f));
        _elapsed = 0f;
        _flying = true;
    }

    protected override void Awake() => _poolObject = GetComponent<PoolObject>();

    protected override void OnDisable() => _flying = false;

    protected override void Update()
    {
        if (!_flying)
        {
            return;
        }

        if (_target is null || !_target.GetGameObject().ActiveInHierarchy)
        {
            Land();
            return;
        }

        _elapsed += Time.DeltaTime;
        float t = Math.Min(_elapsed / _duration, 1f);
        Vector3 end = AimPoint(_target);
        float height = arcHeight * Vector3.Distance(_start, end) * 4f * t * (1f - t);
        Transform.Position = Vector3.Lerp(_start, end, t) + new Vector3(0f, height, 0f);
        if (t < 1f)
        {
            return;
        }

        IDamageableTarget target = _target;
        Land();
        target.GetDamagable().TakeDamage(new AttackData(_damage, source));
    }

    private static Vector3 AimPoint(IDamageableTarget target) => target.GetTarget().GetPointToShoot().Position;

    private void Land()
    {
        _flying = false;
        _target = null;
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
