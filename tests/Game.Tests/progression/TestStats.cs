using Brindle.Maths.Numbers;
using Player;

namespace Game.Tests.Progression;

/// <summary>Hero stats without a hero, taking each modificator object once only as the hero's do.</summary>
internal sealed class TestStats : IPlayerStats
{
    public AdvancedFloat Damage { get; } = new(10f, true);

    public AdvancedFloat AttackSpeed { get; } = new(1f, true);

    public AdvancedFloat MaxHP { get; } = new(100f, true);

    public AdvancedFloat HPRegeneration { get; } = new(1f, true);
}
