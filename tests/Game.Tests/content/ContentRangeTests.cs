/*
 * Checks that a number outside its range is refused with a message naming the file, the field and
 * the range. Each row changes one value of a shipped file in memory, and Parsers picks the reader
 * for that file by its name. The rest of the file stays as shipped, so the error can be put down
 * to the one change. The shipped files must therefore be valid themselves and keep the paths that
 * the rows use.
 */
using Engine.Content;
using HoldThePost;
using Newtonsoft.Json.Linq;
using Framework.Tests.Support;

namespace Game.Tests.content;

/// <summary>Every number of the content has a range; a shipped file with one value moved outside it is refused at load.</summary>
[Collection(SharedStatics.COLLECTION)]
public class ContentRangeTests
{
    /// <summary>
    /// Keyed by file name, with the name passed on so that the reader can quote it in its errors. A
    /// row for a file without an entry fails with a missing key.
    /// </summary>
    private static readonly Dictionary<string, Func<string, string, object>> Parsers = new()
    {
        ["ads.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.AdsData),
        ["characters.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.CharacterContent),
        ["enemies.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.EnemyTable),
        ["game-speed.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.GameSpeedData),
        ["hero.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.HeroTuning),
        ["level.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.LevelTuning),
        ["products.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.ProductsData),
        ["skills.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.SkillsContent),
        ["upgrades.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.UpgradesContent),
        ["waves.json"] = (json, file) => ContentLoader.Parse(json, file, ContentJson.Default.WaveTable),
    };

    /// <summary>
    /// Rows give the file, the path of the value, the new value as JSON text, and the words
    /// expected right after the field name. Where the offending value is expected too, it is in the
    /// message's own format: 1e9 comes back as 1000000000, but 1e20 as 1E+20. Lower bounds can be
    /// open: a Multiply value of exactly -1 is refused, because it must be more than -1.
    /// </summary>
    [Theory]
    [InlineData("waves.json", "levels[0].enemies[0].mob", "-1", "must be one of Skeleton, Zombie")]
    [InlineData("waves.json", "levels[2].enemies[1].chanceSpawn", "1e9", "must be from 0 to 1000 (it is 1000000000)")]
    [InlineData("game-speed.json", "rangeGameSpeed.y", "1e20", "must be from 1 to 10 (it is 1E+20)")]
    [InlineData("game-speed.json", "rangeGameSpeed.x", "0.5", "must be from 1 to 10 (it is 0.5)")]
    [InlineData("hero.json", "attackSpeed", "0.01", "must be from 0.05 to 60 (it is 0.01)")]
    [InlineData("hero.json", "attackRange", "1e6", "must be from 1 to 100")]
    [InlineData("level.json", "spawnPeriod", "0", "must be from 0.05 to 600 (it is 0)")]
    [InlineData("level.json", "levelDuration", "1e7", "must be from 1 to 3600")]
    [InlineData("level.json", "maxHpPerLevel.value", "50", "must be more than -1 and at most 10 for a Multiply")]
    [InlineData("level.json", "damagePerLevel.order", "-3", "must be from 0 to 100 (it is -3)")]
    [InlineData("enemies.json", "kinds[1].regular.speed", "500", "must be from 0.1 to 50 (it is 500)")]
    [InlineData("enemies.json", "kinds[2].boss.reload", "0", "must be from 0.2 to 60 (it is 0)")]
    [InlineData("enemies.json", "kinds[0].regular.attack", "7", "must be one of Melee, Stone (it is 7)")]
    [InlineData("enemies.json", "kinds[0].boss.coins.max", "2000000", "must be from 10 to 100000 (it is 2000000)")]
    [InlineData("skills.json", "skills[3].effects[0].damage", "1e9", "must be from 0 to 1000000")]
    [InlineData("skills.json", "skills[2].effects[0].explosionRadius", "1e4", "must be more than 0 and at most 100")]
    [InlineData("skills.json", "skills[0].effects[0].speedDebuff.value", "-1", "must be more than -1 and at most 10 for a Multiply")]
    [InlineData("skills.json", "skills[0].effects[1].offsetToPosition.y", "1e6", "must be from -100 to 100")]
    [InlineData("skills.json", "skills[1].gemPrice", "-1", "must be from 0 to 1000000 (it is -1)")]
    [InlineData("upgrades.json", "inRun.damage.statsModificator.order", "1000", "must be from 0 to 100 (it is 1000)")]
    [InlineData("upgrades.json", "purchasable.maxHP.maxLevel", "1000000", "must be 0 (no limit) or from 1 to 10000")]
    [InlineData("products.json", "products[0].amount", "1e12", "must be from 1 to 10000000")]
    [InlineData("ads.json", "rewardedAd.watchRewardAmount", "0", "must be from 1 to 1000000 (it is 0)")]
    [InlineData("characters.json", "characters[1].id", "20000", "must be from 0 to 10000 (it is 20000)")]
    public void A_number_outside_its_range_is_refused_naming_the_file_the_field_and_the_range(string file, string path, string value, string range)
    {
        JObject root = JObject.Parse(File.ReadAllText(Path.Combine(ContentDirectory.Path, file)));
        // SelectToken gives null when the path leads nowhere. Throwing here tells a row that no
        // longer fits the shipped file apart from a range that is not checked.
        JToken target = root.SelectToken(path) ?? throw new InvalidOperationException($"{file} has no {path}");
        // The text is parsed as JSON, so "-1" becomes a number and not a string; a string could be
        // refused for its type before its range was looked at.
        target.Replace(JToken.Parse(value));

        var error = Assert.Throws<ContentException>(() => Parse(root.ToString(), file));

        Assert.StartsWith($"Content file '{file}':", error.Message, StringComparison.Ordinal);
        // Path and range are matched as one piece, so the range must belong to this field. For the
        // attackSpeed row that is: field 'attackSpeed' must be from 0.05 to 60 (it is 0.01).
        Assert.Contains($"field '{path}' {range}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The arguments keep the order that the parsers take: the text first, then the file name.
    /// </summary>
    private static object Parse(string json, string file) => Parsers[file](json, file);
}
