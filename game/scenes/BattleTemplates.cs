using System.Numerics;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using HoldThePost.Scenes.Effects;
using HoldThePost.Scenes.Looks;
using Mechanics.Coins;
using Mechanics.Forts.Shooting;
using Mechanics.Pools;
using Mechanics.Popup;
using Mechanics.Shooting.Stone;
using Player.Feedback;
using BulletShot = Mechanics.Shooting.Bullet.Bullet;

namespace HoldThePost.Scenes;

/// <summary>The small pooled things of the battle: bullets, thrown stones, dropped coins and floating numbers.</summary>
public static class BattleTemplates
{
    /// <summary>A coin is easier to tap than it looks: its tap sphere is wider than the disc.</summary>
    public const float COIN_TAP_RADIUS = 0.9f;

    /// <summary>A homing bullet with a spark that it leaves where it strikes.</summary>
    public static Template Bullet(float speed) => new("Bullet", o =>
    {
        o.Layer = BattleLayers.Bullet;
        o.AddComponent<PoolObject>();
        o.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = true, ContactMask = BattleLayers.EnemyMask });
        PropLooks.Bullet(o.Transform);
        var spark = new SceneObject("Spark");
        spark.Transform.SetParent(o.Transform, keepWorldPosition: false);
        ParticleEmitter emitter = spark.AddComponent(Sparks(new Color(255, 220, 120), new Color(255, 120, 40, 0)));
        var back = spark.AddComponent<BackToParent>();
        spark.AddComponent(new HitEffectReturn { backToParent = back });
        o.AddComponent(new BulletShot { missleSpeed = speed, missleParticleSystem = emitter });
    });

    public static Template Stone { get; } = new("Stone", o =>
    {
        o.AddComponent<PoolObject>();
        PropLooks.ThrownStone(o.Transform);
        o.AddComponent<ThrownStone>();
    });

    /// <summary>A dropped coin, lying on the ground and turning until it is tapped or flies in by itself.</summary>
    public static Template Coin(float autoCollectSeconds) => new("Coin", o =>
    {
        o.Layer = BattleLayers.Coin;
        PoolObject pooled = o.AddComponent<PoolObject>();
        o.AddComponent(new SphereCollider { Radius = COIN_TAP_RADIUS, Center = new Vector3(0f, 0.4f, 0f), IsTrigger = true, ContactMask = 0 });
        SceneObject disc = PropLooks.Coin(o.Transform);
        disc.AddComponent(new Spin { degreesPerSecond = 220f });
        o.AddComponent(new CoinTapCollectable { poolObject = pooled, timeToAutoCollect = autoCollectSeconds });
    });

    /// <summary>One kind of floating number, in the colour that tells its kind.</summary>
    public static Template Popup(PopupPresentor.PoolName kind) => new(kind + " Popup", o =>
    {
        o.AddComponent<PoolObject>();
        (Color color, float pixels) = kind switch
        {
            PopupPresentor.PoolName.DamagePlayer => (new Color(255, 86, 70), 34f),
            PopupPresentor.PoolName.DamageEnemy => (new Color(250, 248, 236), 26f),
            PopupPresentor.PoolName.Stars => (new Color(120, 220, 255), 28f),
            _ => (new Color(255, 206, 60), 30f),
        };
        WorldLabel label = o.AddComponent(new WorldLabel { Color = color, PixelSize = pixels, Shadow = true });
        o.AddComponent(new Popup { textMesh = label });
    });

    /// <summary>
    /// A quick spray of small bits (hits, sparks, deaths), launched only when played: an effect that
    /// burst on enabling would also burst whenever its pooled owner comes back into play.
    /// </summary>
    public static ParticleEmitter Sparks(Color start, Color end, float speed = 3f, float size = 0.12f) => new()
    {
        MinLifetime = 0.25f,
        MaxLifetime = 0.5f,
        MinSpeed = speed * 0.5f,
        MaxSpeed = speed,
        SpreadDegrees = 70f,
        StartColor = start,
        EndColor = end,
        StartSize = size,
        EndSize = size * 0.3f,
        MaxParticles = EffectExtensions.DEFAULT_BURST * 3,
    };
}
