using Data.Damage;
using Engine.Audio;
using Engine.Particles;
using Player.Feedback;
using Engine.Scenes;
using Mechanics.Characters.Death;
using Mechanics.Health;
using Mechanics.Popup;

namespace Mechanics.Characters.Enemies;

/// <summary>An enemy as a target: where to aim, what to hurt, and what a hit and a death look like.</summary>
public class DamagableEnemy : SceneComponent, IDamageableTarget, ITarget
{
    public Transform? pointToShoot;
    public HealthSystem? healthSystem;
    public EnemyDie? enemyDie;
    public PopupPresentor? damagePresentor;
    public AudioSource? hitAudioSource;
    public ParticleEmitter? blood;

    /// <summary>True from the enemy's death until it is taken from its pool again.</summary>
    public bool isDied;

    private IDamageable? _damagable;
    private HealthSystem? _watchedHealth;

    public ITarget GetTarget() => this;

    public SceneObject GetGameObject() => SceneObject;

    public IDamageable GetDamagable() => healthSystem
        ?? throw new InvalidOperationException($"The enemy '{Name}' has no health system.");

    public Transform GetPointToShoot() => pointToShoot ?? Transform;

    /// <summary>True means dead: the enemy is no longer a target.</summary>
    public bool IsAvailable() => isDied;

    protected override void Awake()
    {
        _damagable = GetComponent<IDamageable>() ?? healthSystem;
        if (_damagable is not null)
        {
            _damagable.OnTakingDamage += OnHit;
        }

        _watchedHealth = healthSystem;
        if (_watchedHealth is not null)
        {
            _watchedHealth.OnDied += OnDeath;
        }
    }

    protected override void OnEnable() => isDied = false;

    protected override void OnDestroy()
    {
        if (_damagable is not null)
        {
            _damagable.OnTakingDamage -= OnHit;
        }

        if (_watchedHealth is not null)
        {
            _watchedHealth.OnDied -= OnDeath;
        }
    }

    private void OnHit(DamageData damage)
    {
        damagePresentor?.ShowPopup(damage.damage, false);
        blood?.Play();
        hitAudioSource?.PlayOneShot();
    }

    private void OnDeath(DamageData damage)
    {
        enemyDie?.Die(damage);
        isDied = true;
    }
}
