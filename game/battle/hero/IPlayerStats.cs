using Brindle.Maths.Numbers;

namespace Player;

/// <summary>The hero's four upgradable stats. <see cref="AttackSpeed"/> is the pause after each shot: smaller shoots faster.</summary>
public interface IPlayerStats
{
    AdvancedFloat Damage { get; }

    AdvancedFloat AttackSpeed { get; }

    AdvancedFloat MaxHP { get; }

    AdvancedFloat HPRegeneration { get; }
}
