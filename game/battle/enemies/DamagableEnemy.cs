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

    private readonly Subscription<IDamageable, Action<DamageData>> _hits;
    private readonly Subscription<HealthSystem, Action<DamageData>> _death;

    public DamagableEnemy()
    {
        _hits = new(this, OnHit, static (health, h) => health.OnTakingDamage += h, static (health, h) => health.OnTakingDamage -= h, Until.Destroyed);
        _death = new(this, OnDeath, static (health, h) => health.OnDied += h, static (health, h) => health.OnDied -= h, Until.Destroyed);
    }

    public ITarget GetTarget() => this;

    public SceneObject GetGameObject() => SceneObject;

    public IDamageable GetDamagable() => healthSystem
        ?? throw new InvalidOperationException($"The enemy '{Name}' has no health system.");

    public Transform GetPointToShoot() => pointToShoot ?? Transform;

    /// <summary>True means dead: the enemy is no longer a target.</summary>
    public bool IsAvailable() => isDied;

    protected override void Awake()
    {
        _hits.To(GetComponent<IDamageable>() ?? healthSystem);
        _death.To(healthSystem);
    }

    protected override void OnEnable() => isDied = false;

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
