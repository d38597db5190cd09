using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Mechanics.Upgrade;

/// <summary>The upgrade data of upgrades.json: the in-run set paid with XP and the permanent set paid with coins.</summary>
public sealed record UpgradesContent(
    [property: JsonRequired] UpgradeSetDefinition InRun,
    [property: JsonRequired] UpgradeSetDefinition Purchasable) : IContentChecked
{
    public const string FILE = "upgrades.json";

    public static UpgradesContent Load() => ContentLoader.Load(FILE, ContentJson.Default.UpgradesContent);

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Nested(InRun, "inRun");
        check.Nested(Purchasable, "purchasable");
    }
}
