using Newtonsoft.Json;

namespace Mechanics.Upgrade;

/// <summary>The price of the first level, and whether repeated price steps count more than once.</summary>
public sealed record UpgradePrice(
    [property: JsonProperty(Required = Required.Always)] float InitialValue,
    bool AddModificatorOnceOnly);
