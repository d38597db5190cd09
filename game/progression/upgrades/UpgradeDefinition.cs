using System.Text.Json.Serialization;
using Brindle.Maths.Numbers;
using Engine.Content;
using Mechanics.Progression;

namespace Mechanics.Upgrade;

/// <summary>
/// One upgrade as the content describes it. Immutable: every scene makes its own
/// <see cref="Upgrade"/> from it, so levels applied in one scene never reach another.
/// </summary>
public sealed record UpgradeDefinition(
    [property: JsonRequired] string Key,
    [property: JsonRequired] FloatModificator StatsModificator,
    [property: JsonRequired] UpgradePrice PriceStats,
    [property: JsonRequired] FloatModificator PriceModificator,
    int MaxLevel) : IContentChecked
{
    public Upgrade CreateUpgrade() => new(
        Key,
        StatsModificator,
        new AdvancedFloat(PriceStats.InitialValue, PriceStats.AddModificatorOnceOnly),
        PriceModificator)
    {
        maxLevel = MaxLevel,
    };

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.NotEmpty(Key, "key");
        check.That(Key is null || !Key.Contains('/', StringComparison.Ordinal), "key", "must not hold '/', since it names the upgrade's storage");
        check.Step(StatsModificator, "statsModificator");
        check.Between(PriceStats?.InitialValue ?? float.NaN, 0f, 1e9f, "priceStats.initialValue");
        check.Step(PriceModificator, "priceModificator");
        check.That(MaxLevel is >= 0 and <= 10000, "maxLevel", $"must be 0 (no limit) or from 1 to 10000 (it is {MaxLevel})");
    }
}
