using Engine.Physics;

namespace HoldThePost.Scenes;

/// <summary>The battle's physics layers and the masks its searches use.</summary>
public static class BattleLayers
{
    public const int Enemy = 8;
    public const int Hero = 9;
    public const int Tower = 10;
    public const int Coin = 11;
    public const int Bullet = 12;

    public static readonly LayerNames Names = new(("Enemy", Enemy), ("Hero", Hero), ("Tower", Tower), ("Coin", Coin), ("Bullet", Bullet));

    public static int EnemyMask => Layers.Mask(Enemy);

    public static int HeroMask => Layers.Mask(Hero);

    public static int TowerMask => Layers.Mask(Tower);

    public static int CoinMask => Layers.Mask(Coin);

    /// <summary>What stops a walking enemy: the towers, the hero and the other enemies.</summary>
    public static int EnemyBlockers => Layers.Mask(Enemy, Hero, Tower);
}
