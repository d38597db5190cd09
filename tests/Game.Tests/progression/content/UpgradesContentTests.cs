/*
 * Checks that the shipped upgrades file loads, that its definitions hand out independent upgrades,
 * and that a spoiled file is refused with the file and field named. The first test goes through
 * the content directory as a load by file does, while the theory edits the JSON in memory and
 * calls the parser directly, leaving the file on disk untouched.
 */
using Engine.Content;
using HoldThePost;
using Mechanics.Upgrade;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Progression.Content;

public class UpgradesContentTests : EnvironmentTests
{
    [Fact]
    public void The_shipped_upgrades_load_and_make_fresh_upgrades_per_scene()
    {
        // The directory has to be set before Load, which is given no path of its own.
        ContentDirectory.Path = Path.Combine(AppContext.BaseDirectory, "content");
        UpgradesContent content = UpgradesContent.Load();

        Assert.Equal("Damage", content.Purchasable.Damage.Key);
        Assert.Equal(30, content.InRun.AttackSpeed.MaxLevel);
        Upgrade first = content.InRun.Damage.CreateUpgrade();
        Upgrade second = content.InRun.Damage.CreateUpgrade();
        // Price stats change as an upgrade is bought, so two upgrades sharing one object would
        // raise each other's price. A new one starts from the initial value in the file.
        Assert.NotSame(first.PriceStats, second.PriceStats);
        Assert.Equal(content.InRun.Damage.PriceStats.InitialValue, first.PriceStats.Value);
    }

    /// <summary>
    /// A null value removes the field instead of replacing it. The modificator type is tried both
    /// as an unknown name and as the number 7, because an enum read from a number could otherwise
    /// take a value it does not define.
    /// </summary>
    [Theory]
    [InlineData("inRun", null, "inRun")]
    [InlineData("purchasable.maxHP.statsModificator.modificatorType", "\"Divide\"", "purchasable.maxHP.statsModificator.modificatorType")]
    [InlineData("purchasable.maxHP.statsModificator.modificatorType", "7", "field 'purchasable.maxHP.statsModificator.modificatorType' must be Add or Multiply")]
    [InlineData("inRun.damage.priceStats.initialValue", "-5", "field 'inRun.damage.priceStats.initialValue' must be from 0 to 1000000000")]
    [InlineData("inRun.xpPerLevel.key", "\"Damage\"", "field 'inRun.xpPerLevel.key' is already used by another upgrade of this set")]
    [InlineData("purchasable.damage.key", "\"a/b\"", "field 'purchasable.damage.key' must not hold '/'")]
    [InlineData("inRun.attackSpeed.maxLevel", "-1", "field 'inRun.attackSpeed.maxLevel' must be 0 (no limit) or from 1 to 10000 (it is -1)")]
    [InlineData("inRun.attackSpeed.maxLevl", "3", "maxLevl")]
    public void A_wrong_field_is_reported_with_the_file_and_its_path(string path, string? value, string message)
    {
        JObject root = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", UpgradesContent.FILE)));
        if (root.SelectToken(path) is not { } target)
        {
            // An absent path is added under its owner: "inRun.attackSpeed.maxLevl" becomes
            // "maxLevl" inside "inRun.attackSpeed". A name without a dot must therefore exist in
            // the file, as there would be no owner to cut out.
            var (parent, name) = (path[..path.LastIndexOf('.')], path[(path.LastIndexOf('.') + 1)..]);
            ((JObject)root.SelectToken(parent)!).Add(name, JToken.Parse(value!));
        }
        else if (value is null)
        {
            // The token found is the value and its parent is the property, so removing the parent
            // takes the name out too.
            target.Parent!.Remove();
        }
        else
        {
            target.Replace(JToken.Parse(value));
        }

        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(root.ToString(), UpgradesContent.FILE, ContentJson.Default.UpgradesContent));
        Assert.Contains("'upgrades.json'", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
