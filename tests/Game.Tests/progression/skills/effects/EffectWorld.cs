/*
 * Sets up a battle in which effects can be watched without interference. The constructor builds
 * the skill with the given effects and binds the enemy detector, then makes the enemy pool,
 * silences the hero's weapon and steps one frame. Tests spawn enemies at chosen points, fire the
 * skill and read hits, health, speed and animation through the wrapper that Spawn returns.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Injection;
using Engine.Scenes;
using Game.Tests.battle;
using Mechanics.Characters.Enemies;
using Mechanics.Find;
using Mechanics.Health;
using Mechanics.Pools;
using Mechanics.Skills;

namespace Game.Tests.Progression.Skills.Effects;

/// <summary>A small battle with the enemy detector bound and one skill carrying the effects under test.</summary>
internal sealed class EffectWorld : IDisposable
{
    /// <summary>
    /// Filled after the world has started, since the pool is made from that world; Spawn relies on
    /// it being set.
    /// </summary>
    private readonly Pool? _enemies;

    /// <summary>
    /// The effects become components of the skill's own object, so an effect instance should be
    /// passed to one world and kept by the test if it wants to inspect it.
    /// </summary>
    public EffectWorld(float duration, params SkillEffect[] effects)
    {
        World = BattleWorld.Start((world, scene) =>
        {
            SceneObject holder = scene.CreateObject("Skill");
            var detector = holder.AddComponent(new EnemyDetector { enemyLayerMask = 1 << BattleWorld.EnemyLayer });
            holder.AddComponent(new DetectorInstaller { detector = detector });
            Skill = holder.AddComponent(new Skill { skillData = new SkillData { Duration = duration, Cooldown = 1f } });
            foreach (SkillEffect effect in effects)
            {
                Skill.skillEffects.Add(holder.AddComponent(effect));
            }
        });
        // The 1000 health keeps enemies alive through many blows. The Animator is added because
        // the slow tests read its speed.
        _enemies = World.EnemyPool(BattleWorld.EnemyTemplate(maxHp: 1000f, speed: 2f, extra: o => o.AddComponent<Animator>()), batch: 8);

        // The hero's own shots would add hits of their own.
        World.Hero.PlayerShooting!.Enabled = false;
        World.Host.Step();
    }

    public BattleWorld World { get; }

    public Skill Skill { get; private set; } = null!;

    /// <summary>An enemy standing still at a point, with every blow it takes counted.</summary>
    public Enemy Spawn(float x, float z)
    {
        DamagableEnemy enemy = World.Spawn(_enemies!, new Vector3(x, 0f, z));
        // Without its controller the enemy keeps its place, so distances chosen by the test stay
        // true.
        enemy.GetComponent<EnemyStickmanController>()!.Enabled = false;
        var spawned = new Enemy(enemy);
        // Counts events, not damage, so a blow of any strength adds one.
        enemy.healthSystem!.OnTakingDamage += _ => spawned.Hits++;
        return spawned;
    }

    public void Dispose() => World.Dispose();

    internal sealed class Enemy(DamagableEnemy target)
    {
        public DamagableEnemy Target { get; } = target;

        public int Hits { get; set; }

        public HealthSystem Health => Target.healthSystem!;

        public Mechanics.Characters.EnemyMovement Movement => Target.GetComponent<Mechanics.Characters.EnemyMovement>()!;

        public Animator Animator => Target.GetComponent<Animator>()!;
    }

    private sealed class DetectorInstaller : SceneInstaller
    {
        public EnemyDetector? detector;

        public override void InstallBindings(ServiceContainer container) => container.Bind<EnemyDetector>().FromInstance(detector!);
    }
}
