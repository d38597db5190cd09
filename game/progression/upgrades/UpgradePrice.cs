using System.Text.Json.Serialization;

namespace Mechanics.Upgrade;

/// <summary>The price of the first level, and whether repeated price steps count more than once.</summary>
public sealed record UpgradePrice(
    [property: JsonRequired] float InitialValue,
    bool AddModificatorOnceOnly);
