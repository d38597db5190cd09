using Mechanics.Progression.Content;
using Newtonsoft.Json.Linq;

namespace Mechanics.Upgrade;

/// <summary>The upgrade data of upgrades.json: the in-run set paid with XP and the permanent set paid with coins.</summary>
public sealed record UpgradesContent(UpgradeSetDefinition InRun, UpgradeSetDefinition Purchasable)
{
    public const string FILE_NAME = "upgrades.json";

    public static UpgradesContent Load() => Read(JsonContent.Load(FILE_NAME));

    public static UpgradesContent Read(JsonContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return new UpgradesContent(
            ReadSet(content, content.Object(content.Root, "inRun")),
            ReadSet(content, content.Object(content.Root, "purchasable")));
    }

    private static UpgradeSetDefinition ReadSet(JsonContent content, JObject set)
    {
        var upgrades = new UpgradeDefinition[UpgradeSetDefinition.FIELDS.Length];
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < upgrades.Length; i++)
        {
            JObject entry = content.Object(set, UpgradeSetDefinition.FIELDS[i]);
            upgrades[i] = ReadUpgrade(content, entry);
            if (!keys.Add(upgrades[i].Key))
            {
                // Purchasable levels are stored under the key: two upgrades sharing one would share a level.
                throw content.Error(entry["key"]!, $"'{upgrades[i].Key}' is used by another upgrade of this set.");
            }
        }

        return new UpgradeSetDefinition(upgrades[0], upgrades[1], upgrades[2], upgrades[3], upgrades[4], upgrades[5]);
    }

    private static UpgradeDefinition ReadUpgrade(JsonContent content, JObject entry)
    {
        string key = content.String(entry, "key");
        if (key.Length == 0 || key.Contains('/', StringComparison.Ordinal))
        {
            throw content.Error(entry["key"]!, "must be a non-empty name without '/', since it names the upgrade's storage.");
        }

        JObject price = content.Object(entry, "priceStats");
        return new UpgradeDefinition(
            key,
            content.Modificator(entry, "statsModificator"),
            content.Float(price, "initialValue", min: 0f),
            content.Bool(price, "addModificatorOnceOnly", false),
            content.Modificator(entry, "priceModificator"),
            content.Int(entry, "maxLevel", 0, min: 0));
    }
}
