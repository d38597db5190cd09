/*
 * Joins the hero's health, shooting and target finder behind one component, which other code
 * attacks, aims at and reads stats from. Damage and attack speed come from the shooting component,
 * maximum health and regeneration from the health system, so no stat is stored here. Awake follows
 * the health system's events: a hit gives a vibration and a popup, a death notifies the game
 * manager and sinks the body. HealthSystem raises the hit event before the death event, so a
 * killing blow passes through both handlers in that order.
 */
using System.Numerics;
using Brindle.Maths.Numbers;
using Data.Damage;
using Engine.Animation;
using Engine.Audio;
using Engine.Particles;
using Engine.Platform.Haptics;
using Engine.Scenes;
using Engine.Tweening;
using GameManagement;
using Mechanics.Characters.Death;
using Mechanics.Find;
using Mechanics.Health;
using Mechanics.Popup;
using Player.Feedback;
using Player.Shooting;

namespace Player;

/// <summary>
/// The hero at its post: its four upgradable stats, its health, and its death, which ends the run.
/// </summary>
public class PlayerController : SceneComponent, IDamageableTarget, ITarget, IPlayerStats
{
    public const string NAME_DIE_TRIGGER = "Die";
    public const float DEATH_SINK_SECONDS = 1f;

    public Transform? player;
    public Animator? animator;
    public EnemyFinder? enemyFinder;
    public PlayerShooting? playerShooting;
    public HealthSystem? healthSystem;
    public PopupPresentor? damagePresentor;
    public ParticleEmitter? explosionDeath;
    public float positionYDeath = -2.5f;
    public AudioSource? deathAudioSource;

    /// <summary>
    /// Both subscriptions last until destruction, so disabling the hero does not cut off its death
    /// or hit handling.
    /// </summary>
    private readonly Subscription<HealthSystem, Action<DamageData>> _death;
    private readonly Subscription<HealthSystem, Action<DamageData>> _hits;
    private GameManager? _gameManager;

    public PlayerController()
    {
        _death = new(this, OnDeath, static (health, h) => health.OnDied += h, static (health, h) => health.OnDied -= h, Until.Destroyed);
        _hits = new(this, OnHit, static (health, h) => health.OnTakingDamage += h, static (health, h) => health.OnTakingDamage -= h, Until.Destroyed);
    }

    public Transform Player => player ?? Transform;

    public Animator? Animator => animator;

    public EnemyFinder? EnemyFinder => enemyFinder;

    public PlayerShooting? PlayerShooting => playerShooting;

    /// <summary>
    /// Throws when the field is not set; IsAvailable reads the field itself and answers false
    /// instead.
    /// </summary>
    public HealthSystem HealthSystem => healthSystem ?? throw Missing(nameof(healthSystem));

    public AdvancedFloat Damage => Shooting.Damage;

    public AdvancedFloat AttackSpeed => Shooting.AttackSpeed;

    public AdvancedFloat MaxHP => HealthSystem.MaxHP;

    public AdvancedFloat HPRegeneration => HealthSystem.HPRegeneration;

    private PlayerShooting Shooting => playerShooting ?? throw Missing(nameof(playerShooting));

    public void Construct(GameManager gameManager) => _gameManager = gameManager;

    public IDamageable GetDamagable() => HealthSystem;

    public SceneObject GetGameObject() => SceneObject;

    /// <summary>The hero is its own target; enemies' stones aim at its turning part.</summary>
    public ITarget GetTarget() => this;

    public Transform GetPointToShoot() => Player;

    /// <summary>As for enemies, true means dead.</summary>
    public bool IsAvailable() => healthSystem is { IsDead: true };

    protected override void Awake()
    {
        // Follows the health system assigned by now; one put in the field later is not followed.
        _death.To(healthSystem);
        _hits.To(healthSystem);
    }

    private void OnDeath(DamageData damage)
    {
        // HealthSystem.Die sets its flag before raising the event, so an ordinary death passes.
        // IsDead is virtual, though: an override that still answers false here stops everything
        // below.
        if (healthSystem is not { IsDead: true })
        {
            return;
        }

        deathAudioSource?.PlayOneShot();
        Haptics.Play(HapticKind.Failure);
        _gameManager?.LevelCompleted();
        explosionDeath?.Play();
        animator?.SetTrigger(NAME_DIE_TRIGGER);
        Vector3 position = Transform.Position;
        // Only the height changes: X and Z stay as they are at the moment of death.
        Transform.GlidePosition(new Vector3(position.X, positionYDeath, position.Z), DEATH_SINK_SECONDS);
    }

    private void OnHit(DamageData damage)
    {
        Haptics.Play(HapticKind.LightImpact);
        damagePresentor?.ShowPopup(damage.damage, false);
    }

    private InvalidOperationException Missing(string field) => new($"The hero '{Name}' has no {field}.");
}
