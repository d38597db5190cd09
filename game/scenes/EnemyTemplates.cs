/*
 * Assembles enemies from many small components that hold references to one another. Create settles
 * what a template's runs share, namely the name, the scale and the animation controller, and wraps
 * Build in a delegate. Build then fills one object, making each component before those that refer
 * to it: mover and health first, then the bar and EnemyDie, then the target, and last the attack
 * and the reporters. Point, HealthBar and Effect add the child objects that carry positions, the
 * bar and the particles.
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
using Mechanics.Characters;
using Mechanics.Characters.Enemies;
using Mechanics.Characters.Enemies.LevelPresentor;
using Mechanics.Find;
using Mechanics.Health;
using Mechanics.Level;
using Mechanics.Pools;
using Mechanics.Popup;
using Mechanics.Tuning;
using BulletShot = Mechanics.Shooting.Bullet.Bullet;

namespace HoldThePost.Scenes;

/// <summary>
/// An enemy of one kind as a pooled template: a walking capsule with its look, its health and bar,
/// its way finder, its melee or stone attack, its rewards, the level's difficulty, its animation,
/// and its hit and death effects. A boss is the same kind, larger and with its own numbers.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>Figures are drawn larger than their looks' unit size, so they read from the battle camera's height.</summary>
    public const float FIGURE_SCALE = 1.3f;

    /// <summary>
    /// Multiplies FIGURE_SCALE rather than replacing it: a boss ends at 1.8 * 1.3 = 2.34, a regular
    /// enemy at 1.3.
    /// </summary>
    public const float BOSS_SCALE = 1.8f;
    public const float SECONDS_BETWEEN_SEARCHES = 0.5f;

    /// <summary>
    /// Bits for skeletons; Gore serves all other kinds.
    /// </summary>
    private static readonly Color BoneDust = new(230, 224, 200);
    private static readonly Color Gore = new(120, 170, 60);

    /// <param name="stones">The pool thrown stones come from; only throwers use it.</param>
    public static Template Create(WaveInformation.Mob kind, bool boss, EnemyStats stats, Pool? stones)
    {
        // This names the template and the animation controller. KindName writes "boss" in lower
        // case, so the two strings are not interchangeable as keys.
        string name = boss ? $"{kind} Boss" : kind.ToString();
        float scale = (boss ? BOSS_SCALE : 1f) * FIGURE_SCALE;
        // Made once here and captured by the delegate, so every object built from this template
        // refers to the same controller. The attack's length is a share of the reload, so changing
        // Reload changes the animation as well.
        AnimationController animation = BattleAnimations.Enemy(name, stats.Reload * EnemyStats.ATTACK_SHARE_OF_RELOAD, stats.Attack == AttackKind.Stone);
        return new Template(name, o => Build(o, kind, boss, scale, stats, animation, stones));
    }

    /// <summary>
    /// The order of the steps matters, because components receive references to earlier ones
    /// through their initialisers. Heights and sizes are written for a figure of scale 1 and
    /// multiplied by scale.
    /// </summary>
    private static void Build(SceneObject o, WaveInformation.Mob kind, bool boss, float scale, EnemyStats stats, AnimationController animation, Pool? stones)
    {
        o.Layer = BattleLayers.Enemy;
        o.Tag = BulletShot.ENEMY_TAG;
        SceneObject look = EnemyLooks.Build(o.Transform, (int)kind, boss);
        // Multiplies whatever scale the look was built with. BOSS_SCALE is not applied here: the
        // look is told about the boss through its own argument, while the capsule, points and
        // effects get it through scale.
        look.Transform.LocalScale *= FIGURE_SCALE;
        // The shared parent of the blood and remains effects as well as the point to shoot at,
        // 1.43 above the origin for a regular enemy.
        Transform aim = Point(o, "Aim", 1.1f * scale);
        Transform popups = Point(o, "PopupPoint", 2.1f * scale);

        o.AddComponent<PoolObject>();
        // The centre lies at half the height, so the capsule's bottom stays at the object's origin
        // at any scale. A regular enemy is 2.34 tall with radius 0.52, a boss about 4.21 tall with
        // radius 0.94. Change Height and Center together.
        var mover = o.AddComponent(new CharacterMover
        {
            Radius = 0.4f * scale,
            Height = 1.8f * scale,
            Center = new Vector3(0f, 0.9f * scale, 0f),
            CollisionMask = BattleLayers.EnemyBlockers,
        });
        var health = o.AddComponent(new HealthSystem
        {
            // Every level adds the same modificator again: the stats must take repeats.
            maxHp = new AdvancedFloat(stats.MaxHp, false),
            regenerationHp = new AdvancedFloat(stats.Regeneration, false),
        });
        // Movement looks on the tower layer, whereas the finder below looks on the hero layer.
        var movement = o.AddComponent(new EnemyMovement
        {
            speed = new AdvancedFloat(stats.Speed, true),
            secondForFind = SECONDS_BETWEEN_SEARCHES,
            layerMask = BattleLayers.TowerMask,
        });
        var walker = o.AddComponent(new EnemyStickmanController { enemyMovement = movement, characterController = mover });
        var finder = o.AddComponent(new EnemyFinder { layerMask = BattleLayers.HeroMask });
        // Three presenters of the same type sit on this object, told apart only by poolName, so
        // hand on these variables rather than looking the component up by type.
        var hits = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.DamageEnemy, popupTransform = popups });
        var stars = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.Stars, popupTransform = popups });
        var coins = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.Coin, popupTransform = Point(o, "CoinPoint", 1.5f * scale) });
        var animator = o.AddComponent(new Animator { Controller = animation });
        o.AddComponent<ProceduralPose>();
        // Stands at 2.3 * scale, above the capsule's top at 1.8 * scale, and is needed before
        // EnemyDie, which takes it as customOutline.
        WorldBar bar = HealthBar(o, health, 2.3f * scale, boss);
        var die = o.AddComponent(new EnemyDie
        {
            controller = walker,
            characterController = mover,
            starsPresentor = stars,
            coinPresentor = coins,
            animator = animator,
            customOutline = bar,
            timeToPush = stats.TimeToPush,
            xpDeath = stats.Xp,
            coinSpawnChance = stats.Coins.Chance,
            coinRewardRange = stats.Coins.Range,
        });
        var hitSound = o.AddComponent(new AudioSource { Clip = ClipLibrary.Hit, Volume = boss ? 0.5f : 0.25f });
        var target = o.AddComponent(new DamagableEnemy
        {
            pointToShoot = aim,
            healthSystem = health,
            enemyDie = die,
            damagePresentor = hits,
            hitAudioSource = hitSound,
            blood = Effect(o, "Blood", aim, kind == WaveInformation.Mob.Skeleton ? BoneDust : Gore, 2.5f, 0.1f * scale),
        });

        // Assigned only inside the melee branch below, so it stays null for a stone thrower.
        EnemyAttack? melee = null;
        // The stone attack takes its damage as the plain number and the melee attack wraps it in
        // an AdvancedFloat. The thrower also needs the pool, which may be null for kinds that do
        // not throw.
        BaseEnemyAttack attack = stats.Attack == AttackKind.Stone
            ? new EnemyAttackStone { damage = stats.Damage, pool = stones, throwPoint = Point(o, "Hand", 1.9f * scale), damagableEnemy = target }
            : melee = new EnemyAttack { damage = new AdvancedFloat(stats.Damage, false), damagableEnemy = target };
        // The fields common to both attacks are set through the base type, before the component is
        // added to the object.
        attack.kind = KindName(kind, boss);
        attack.enemyFinder = finder;
        attack.minDistToAttack = stats.Reach;
        attack.attackReload = stats.Reload;
        attack.animator = animator;
        attack.controller = walker;
        o.AddComponent(attack);

        // For throwers enemyAttack is null here, so the presenter must cope with having only the
        // health system.
        o.AddComponent(new EnemyLevelPresentor { healtSystem = health, enemyAttack = melee });
        o.AddComponent(new WalkAnimation { controller = walker, movement = movement, animator = animator });
        o.AddComponent(new KillReporter { healthSystem = health });
        o.AddComponent(new RunStatsReporter { healthSystem = health, kind = KindName(kind, boss) });
        o.AddComponent(new HitFlash { healthSystem = health, look = look.Transform });
        o.AddComponent(new DeathBurst { healthSystem = health, burst = Effect(o, "Remains", aim, new Color(60, 56, 52), 4f, 0.16f * scale) });
    }

    /// <summary>How the run's figures name the kind: "ZombieRunner", "ZombieRunner boss".</summary>
    public static string KindName(WaveInformation.Mob kind, bool boss) => boss ? $"{kind} boss" : kind.ToString();

    /// <summary>
    /// Parents without keeping the world position, so the height is measured from the enemy's own
    /// origin wherever the enemy stands.
    /// </summary>
    private static Transform Point(SceneObject o, string name, float height)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(o.Transform, keepWorldPosition: false);
        point.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return point.Transform;
    }

    /// <summary>
    /// The bar and the view that feeds it share one child object. A boss's bar is shown even at
    /// full health; a regular enemy's is hidden until it is hurt.
    /// </summary>
    private static WorldBar HealthBar(SceneObject o, HealthSystem health, float height, bool boss)
    {
        Transform at = Point(o, "HealthBar", height);
        WorldBar bar = at.SceneObject.AddComponent(new WorldBar
        {
            FillColor = boss ? ScreenStyle.BossHealth : ScreenStyle.EnemyHealth,

            // Quarter marks (tenths on a boss) read how hurt it is without the colour.
            Segments = boss ? 10 : 4,
            Width = boss ? 2.2f : 1f,
            Height = boss ? 0.2f : 0.12f,
            HideWhenFull = !boss,
        });
        at.SceneObject.AddComponent(new HealthBarView { healthSystem = health, bar = bar });
        return bar;
    }

    /// <summary>
    /// Fades to the same colour at zero alpha, so the bits vanish without changing hue. Speed is
    /// the upper limit, as Sparks starts at half of it: 2.5 gives 1.25 to 2.5.
    /// </summary>
    private static ParticleEmitter Effect(SceneObject o, string name, Transform at, Color color, float speed, float size)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(at, keepWorldPosition: false);
        return holder.AddComponent(BattleTemplates.Sparks(color, color.WithAlpha(0f), speed, size));
    }
}
