using Engine.Content;
using Game.Tests.Framework;
using Mechanics.Progression.Content;
using Mechanics.Upgrade;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Progression.Content;

public class UpgradesContentTests : EnvironmentTests
{
    [Fact]
    public void The_shipped_upgrades_load_and_make_fresh_upgrades_per_scene()
    {
        ContentDirectory.Path = Path.Combine(AppContext.BaseDirectory, "content");
        UpgradesContent content = UpgradesContent.Load();

        Assert.Equal("Damage", content.Purchasable.Damage.Key);
        Upgrade first = content.InRun.Damage.CreateUpgrade();
        Upgrade second = content.InRun.Damage.CreateUpgrade();
        Assert.NotSame(first.PriceStats, second.PriceStats);
        Assert.NotSame(first.statsModificator, second.statsModificator);
    }

    [Theory]
    [InlineData("inRun", null, "upgrades.json: inRun: is missing.")]
    [InlineData("purchasable.maxHP.statsModificator.modificatorType", "\"Divide\"", "upgrades.json: purchasable.maxHP.statsModificator.modificatorType: is 'Divide'; it must be one of Add, Multiply.")]
    [InlineData("inRun.damage.priceStats.initialValue", "-5", "upgrades.json: inRun.damage.priceStats.initialValue: is -5; it must be between 0 and")]
    [InlineData("inRun.xpPerLevel.key", "\"Damage\"", "upgrades.json: inRun.xpPerLevel.key: 'Damage' is used by another upgrade of this set.")]
    [InlineData("purchasable.damage.key", "\"a/b\"", "upgrades.json: purchasable.damage.key: must be a non-empty name without '/'")]
    [InlineData("inRun.attackSpeed.maxLevel", "2.5", "upgrades.json: inRun.attackSpeed.maxLevel: must be a whole number.")]
    public void A_wrong_field_is_reported_with_the_file_and_its_path(string path, string? value, string message)
    {
        JObject root = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", UpgradesContent.FILE_NAME)));
        JToken target = root.SelectToken(path)!;
        if (value is null)
        {
            target.Parent!.Remove();
        }
        else
        {
            target.Replace(JToken.Parse(value));
        }

        var error = Assert.Throws<ContentException>(() => UpgradesContent.Read(JsonContent.Parse(UpgradesContent.FILE_NAME, root.ToString())));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_says_where_it_was_looked_for()
    {
        var error = Assert.Throws<ContentException>(UpgradesContent.Load);
        Assert.Contains(_environment.ContentPath, error.Message, StringComparison.Ordinal);
    }
}
