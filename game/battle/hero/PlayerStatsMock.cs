using Brindle.Maths.Numbers;
using Engine.Scenes;

namespace Player;

/// <summary>Stats without a hero, for scenes that show or upgrade them (the main menu).</summary>
public class PlayerStatsMock : SceneComponent, IPlayerStats
{
    public AdvancedFloat damage = new(10f, true);
    public AdvancedFloat attackSpeed = new(0.8f, true);
    public AdvancedFloat maxHp = new(100f, true);
    public AdvancedFloat hpRegeneration = new(1f, true);

    public AdvancedFloat Damage => damage;

    public AdvancedFloat AttackSpeed => attackSpeed;

    public AdvancedFloat MaxHP => maxHp;

    public AdvancedFloat HPRegeneration => hpRegeneration;
}
