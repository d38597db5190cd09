/*
 * Sets off one explosion per beat of RepeatingEffect. Switching on first settles the strike range
 * in BeforeFirstAction; each Act then picks a point, shows the particle there and hands the blow
 * to EnemyStrike. Until Init has supplied the detector and the player, a beat does nothing. One
 * collider list serves both the aiming search and the damage search and is emptied after each.
 */
using System.Numerics;
using Data.Damage;
using Engine.Injection;
using Engine.Particles;
using Engine.Physics;
using Engine.Scenes;
using Mechanics.Find;
using Player;
using Player.Feedback;

namespace Mechanics.Skills.Effects;

/// <summary>
/// Rains explosions near a random enemy within reach of the hero, or scattered around the hero
/// when none is there; each explosion hurts every enemy within its radius once.
/// </summary>
public class ContinuousExplosions : RepeatingEffect
{
    public const float PARTICLE_SECONDS = 3f;

    public AttackData damage = new(15f);
    /// <summary>
    /// Half-widths of the scatter round the chosen enemy: X runs along world X, Y along world Z.
    /// </summary>
    public Vector2 offsetRange = new(1f, 1f);
    public float yOffset = 2f;
    public float explosionRadius = 2f;

    /// <summary>0 takes the hero's attack range at the first use, for good.</summary>
    public float explosionStrikeRangeFromPlayer;

    public Template? explosionParticle;

    private readonly List<Collider> _found = [];
    private EnemyDetector? _enemyDetector;
    private PlayerController? _player;

    [Inject]
    public void Init(EnemyDetector enemyDetector, PlayerController player)
    {
        _enemyDetector = enemyDetector;
        _player = player;
    }

    protected override void BeforeFirstAction()
    {
        // A nonzero range set beforehand is kept. Without a shooting component the range stays 0
        // and the next switching on tries again.
        if (explosionStrikeRangeFromPlayer == 0f && _player?.PlayerShooting is { } shooting)
        {
            explosionStrikeRangeFromPlayer = shooting.AttackRange.Value;
        }
    }

    protected override void Act()
    {
        if (_enemyDetector is null || _player is null)
        {
            return;
        }

        Explode(PickPoint(_enemyDetector, _player.Transform.Position));
    }

    private Vector3 PickPoint(EnemyDetector detector, Vector3 hero)
    {
        detector.DetectEnemies(Vector3.Zero, explosionStrikeRangeFromPlayer, _found);
        Vector3 point;
        if (_found.Count > 0)
        {
            Vector3 enemy = _found[Host.Random.Range(0, _found.Count)].Transform.Position;
            float x = Host.Random.Range(-offsetRange.X, offsetRange.X);
            float z = Host.Random.Range(-offsetRange.Y, offsetRange.Y);
            // Height comes from the hero, not the enemy: with the defaults, an enemy at X 5 and a
            // hero at Y 0 give an X from 4 to 6 and a Y of 2.
            point = new Vector3(enemy.X + x, hero.Y + yOffset, enemy.Z + z);
        }
        else
        {
            float reach = explosionStrikeRangeFromPlayer;
            float x = Host.Random.Range(-reach, reach);
            float z = Host.Random.Range(-reach, reach);
            // This scatters over a square, not a circle: with a reach of 10, a corner lies about
            // 14 from the hero.
            point = new Vector3(hero.X + x, hero.Y + yOffset, hero.Z + z);
        }

        _found.Clear();
        return point;
    }

    private void Explode(Vector3 point)
    {
        if (explosionParticle is not null)
        {
            SceneObject particle = explosionParticle.Build();
            particle.Transform.Position = point;
            // Must come before Schedule, which destroys an object without a host at once instead
            // of timing it.
            SceneObject.Scene!.Add(particle);
            particle.GetComponentInChildren<ParticleEmitter>()?.Play();
            TimedRemoval.Schedule(particle, PARTICLE_SECONDS);
        }

        EnemyStrike.DamageAll(_enemyDetector!, point, explosionRadius, FromSkill(damage), _found);
    }
}
