using Engine.Content;
using Newtonsoft.Json;

namespace Mechanics.Upgrade;

/// <summary>The upgrade data of upgrades.json: the in-run set paid with XP and the permanent set paid with coins.</summary>
public sealed record UpgradesContent(
    [property: JsonProperty(Required = Required.Always)] UpgradeSetDefinition InRun,
    [property: JsonProperty(Required = Required.Always)] UpgradeSetDefinition Purchasable) : IContentChecked
{
    public const string FILE = "upgrades.json";

    public static UpgradesContent Load() => ContentLoader.Load<UpgradesContent>(FILE);

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Nested(InRun, "inRun");
        check.Nested(Purchasable, "purchasable");
    }
}
