using Brindle.Maths.Numbers;

namespace Player;

/// <summary>The hero's four upgradable stats, in slot order.</summary>
public interface IPlayerStats
{
    AdvancedFloat Damage { get; }

    AdvancedFloat AttackSpeed { get; }

    AdvancedFloat MaxHP { get; }

    AdvancedFloat HPRegeneration { get; }
}
