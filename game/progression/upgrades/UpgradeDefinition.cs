using Brindle.Maths.Numbers;

namespace Mechanics.Upgrade;

/// <summary>
/// One upgrade as the content describes it. Immutable: every scene makes its own
/// <see cref="Upgrade"/> from it, so levels applied in one scene never reach another.
/// </summary>
public sealed record UpgradeDefinition(
    string Key,
    FloatModificator StatsModificator,
    float PriceBase,
    bool PriceOnceOnly,
    FloatModificator PriceModificator,
    int MaxLevel)
{
    public Upgrade CreateUpgrade() => new(
        Key,
        new FloatModificator(StatsModificator.Type, StatsModificator.Value, StatsModificator.Order),
        new AdvancedFloat(PriceBase, PriceOnceOnly),
        new FloatModificator(PriceModificator.Type, PriceModificator.Value, PriceModificator.Order))
    {
        maxLevel = MaxLevel,
    };
}
