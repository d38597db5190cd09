using Brindle.Maths.Numbers;
using Player;

namespace Game.Tests.Progression;

/// <summary>Hero stats without a hero; repeats allowed so that every bought level counts.</summary>
internal sealed class TestStats : IPlayerStats
{
    public AdvancedFloat Damage { get; } = new(10f, false);

    public AdvancedFloat AttackSpeed { get; } = new(1f, false);

    public AdvancedFloat MaxHP { get; } = new(100f, false);

    public AdvancedFloat HPRegeneration { get; } = new(1f, false);
}
