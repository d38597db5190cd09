/*
 * Assembles the battle hero as a tree of scene objects: Create wraps Build in a template, and
 * Build makes the turning figure, the components on the root, and the anchors for popups,
 * explosion and health bar. One HealthSystem is shared by the hit shake, the run statistics, the
 * controller and the bar. The controller, the finder and the shooting refer to each other, so they
 * are made first and joined afterwards. The range ring is built beside them and handed to the
 * shooting.
 */
using System.Numerics;
using Brindle.Maths.Numbers;
using Engine.Animation;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using HoldThePost.Replays;
using HoldThePost.Scenes.Effects;
using HoldThePost.Scenes.Looks;
using Mechanics.Find;
using Mechanics.Health;
using Mechanics.Popup;
using Mechanics.Tuning;
using Player;
using Player.Shooting;

namespace HoldThePost.Scenes;

/// <summary>
/// The battle hero of one character: the figure turning at its post, its health and bar, its
/// finder, its shooting with its own bullet pool, its range ring, its damage numbers, and its
/// shot sound and death.
/// </summary>
public static class HeroTemplates
{
    public const int BULLET_BATCH = 12;

    /// <summary>The hero is drawn larger than its look's unit size, so it stands out on its post.</summary>
    public const float FIGURE_SCALE = 1.45f;

    /// <summary>The height of the hero's turning joint, which is also where the enemies' stones aim.</summary>
    public const float CHEST_HEIGHT = 1.1f * FIGURE_SCALE;

    /// <summary>
    /// Forty dashes put one every 9 degrees around the ring.
    /// </summary>
    public const int RANGE_SEGMENTS = 40;

    private static readonly Color RangeColor = new(255, 244, 200, 110);

    /// <summary>
    /// Style and tuning are captured here, but nothing is built until the template runs the
    /// callback with its object.
    /// </summary>
    public static Template Create(string name, HeroLookStyle style, HeroTuning tuning) => new(name, o => Build(o, style, tuning));

    private static void Build(SceneObject o, HeroLookStyle style, HeroTuning tuning)
    {
        o.Layer = BattleLayers.Hero;
        // The joint sits at chest height, 1.1 * 1.45 = 1.595, and the model hangs the same
        // distance below it, so the feet stay at the root's origin while the figure turns about
        // its chest. Change both offsets together.
        var turning = new SceneObject("Turning");
        turning.Transform.SetParent(o.Transform, keepWorldPosition: false);
        turning.Transform.LocalPosition = new Vector3(0f, CHEST_HEIGHT, 0f);
        SceneObject model = HeroLooks.Build(turning.Transform, style);
        model.Transform.LocalPosition = new Vector3(0f, -CHEST_HEIGHT, 0f);
        model.Transform.LocalScale = new Vector3(FIGURE_SCALE);
        turning.AddComponent<ProceduralPose>();
        // Bullets start from this child of the look, found by its name; a look without one stops
        // the build here.
        Transform muzzle = CameraManager.FindDeepChild(model.Transform, "Muzzle")
            ?? throw new InvalidOperationException("The hero's look has no muzzle.");

        // The centre lies at half the height (1.45 of 2.9), so the capsule starts at the hero's
        // feet and grows with FIGURE_SCALE.
        o.AddComponent(new CapsuleCollider { Radius = 0.5f * FIGURE_SCALE, Height = 2f * FIGURE_SCALE, Center = new Vector3(0f, FIGURE_SCALE, 0f) });
        var health = o.AddComponent(new HealthSystem
        {
            maxHp = new AdvancedFloat(tuning.MaxHp, true),
            regenerationHp = new AdvancedFloat(tuning.Regeneration, true),
        });
        o.AddComponent(new HitShake { healthSystem = health });
        o.AddComponent(new RunStatsReporter { healthSystem = health });
        var finder = o.AddComponent(new EnemyFinder { isPlayer = true, layerMask = BattleLayers.EnemyMask });
        // Kept off the object until its playerController is set below, because the controller that
        // it needs takes this shooting in its own initializer.
        var shooting = new PlayerShooting
        {
            pool = PoolSetup.Create(o.Transform, "Bullets", BattleTemplates.Bullet(tuning.BulletSpeed), BULLET_BATCH),
            rangeShoot = RangeRing(o),
            placeToShoot = muzzle,
            delayAnimation = tuning.ShotDelay,
            damage = new AdvancedFloat(tuning.Damage, true),
            attackSpeed = new AdvancedFloat(tuning.AttackSpeed, true),
            attackRange = new AdvancedFloat(tuning.AttackRange, true),
        };
        var popups = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.DamagePlayer, popupTransform = Point(o, "PopupPoint", 2.4f * FIGURE_SCALE) });
        var animator = o.AddComponent(new Animator { Controller = BattleAnimations.Hero });
        // One source serves two uses: the shot sound plays through it with its own clip and
        // volume, and the controller takes it as the death sound's source, with the hit clip set
        // here.
        var voice = o.AddComponent(new AudioSource { Clip = ClipLibrary.Hit, Volume = 0.8f });
        o.AddComponent(new AnimationSound { eventName = BattleAnimations.FIRE_EVENT, source = voice, clip = ClipLibrary.Shot, volume = 0.35f });
        var explosion = Point(o, "Explosion", FIGURE_SCALE).SceneObject.AddComponent(BattleTemplates.Sparks(new Color(255, 200, 80), new Color(200, 40, 20, 0), 7f, 0.3f));
        explosion.MaxParticles = 120;
        var hero = new PlayerController
        {
            player = turning.Transform,
            animator = animator,
            enemyFinder = finder,
            playerShooting = shooting,
            healthSystem = health,
            damagePresentor = popups,
            explosionDeath = explosion,
            deathAudioSource = voice,
        };
        // These back references close the circle between the three components, which no
        // initializer could do alone. The finder is already on the object; the shooting and the
        // controller are added only once they are joined.
        shooting.playerController = hero;
        finder.playerController = hero;
        o.AddComponent(shooting);
        o.AddComponent(hero);

        Transform barPoint = Point(o, "HealthBar", 2.45f * FIGURE_SCALE);
        WorldBar bar = barPoint.SceneObject.AddComponent(new WorldBar { FillColor = ScreenStyle.HeroHealth, Width = 1.6f, Height = 0.18f, Segments = 10 });
        barPoint.SceneObject.AddComponent(new HealthBarView { healthSystem = health, bar = bar });
    }

    /// <summary>
    /// A ring of thin dashes on the ground at one unit's distance per unit of the hero's range
    /// scale; the shooting scales it to the attack range.
    /// </summary>
    private static Transform RangeRing(SceneObject o)
    {
        var ring = new SceneObject("Range");
        ring.Transform.SetParent(o.Transform, keepWorldPosition: false);
        // The hero stands on its post; the ring lies on the ground around it.
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f - CharacterScreens.STAND_HEIGHT, 0f);
        // The inverse of the indicator scale, so a ring scaled by that constant has a radius of
        // exactly one unit.
        float radius = 1f / PlayerShooting.RANGE_INDICATOR_SCALE;
        // Each dash fills 55% of its fortieth of the circumference and leaves 45% as the gap.
        float dash = MathF.Tau * radius / RANGE_SEGMENTS * 0.55f;
        const float Thickness = 1f;
        for (int i = 0; i < RANGE_SEGMENTS; i++)
        {
            // Dash 10, for example, stands at 90 degrees, so at (0, 0, radius), and is turned by
            // -90 degrees about Y. The negative turn keeps each dash's Z side, its length, along
            // the circle.
            float angle = i * MathF.Tau / RANGE_SEGMENTS;
            LookParts.Mesh(
                ring.Transform,
                $"Dash{i}",
                PrimitiveShape.Cube,
                RangeColor,
                new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius),
                new Vector3(Thickness, Thickness * 0.2f, dash),
                emissive: true,
                eulerDegrees: new Vector3(0f, -angle * 180f / MathF.PI, 0f));
        }

        return ring.Transform;
    }

    /// <summary>
    /// An empty anchor above the hero's feet. It hangs from the root and not from the turning
    /// joint, so what is attached to it does not swing round with the figure.
    /// </summary>
    private static Transform Point(SceneObject o, string name, float height)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(o.Transform, keepWorldPosition: false);
        point.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return point.Transform;
    }
}
