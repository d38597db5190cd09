/*
 * Checks the shipped JSON content as a whole and the errors given for broken content. Loaders
 * pairs file names with load methods and is also walked by ContentReadingTests, so a new content
 * file has to be added there. The refusal tests feed edited JSON text through Parse, while the
 * loading-order test points the static ContentDirectory.Path at a temporary copy and goes through
 * GameScenes.CreateOptions.
 */
using Ads;
using Engine.Content;
using GameManagement;
using HoldThePost;
using HoldThePost.Scenes;
using Mechanics.Skills.Content;
using Mechanics.TimeScale;
using Mechanics.Tuning;
using Mechanics.Upgrade;
using Networking.IAPs;
using Player.Selectors;
using Framework.Tests.Support;

namespace Game.Tests.content;

/// <summary>
/// One test here changes the static content path. xUnit does not run classes of one collection in
/// parallel, which keeps the others in it from reading the temporary folder.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class ContentFilesTests
{
    /// <summary>Every shipped file and the record it loads into; a file missing here is a file nobody checks.</summary>
    internal static readonly Dictionary<string, Func<object>> Loaders = new()
    {
        [GameManagerData.FILE] = GameManagerData.Load,
        [GameSpeedData.FILE] = GameSpeedData.Load,
        [CharacterContent.FILE] = CharacterContent.Load,
        [EnemyTable.FILE] = EnemyTable.Load,
        [WaveTable.FILE] = WaveTable.Load,
        [LevelTuning.FILE] = LevelTuning.Load,
        [HeroTuning.FILE] = HeroTuning.Load,
        [UpgradesContent.FILE] = UpgradesContent.Load,
        [SkillsContent.FILE] = SkillsContent.Load,
        [AdsData.FILE] = AdsData.Load,
        [ProductsData.FILE] = ProductsData.Load,
    };

    [Fact]
    public void Every_shipped_content_file_loads_and_passes_its_checks()
    {
        string[] shipped = [.. Directory.GetFiles(ContentDirectory.Path, "*.json").Select(Path.GetFileName).Order()!];

        // Both sides are sorted, so this compares two sets of names: a shipped file without a
        // loader fails, and so does a loader without a file.
        Assert.Equal(Loaders.Keys.Order(), shipped);
        foreach ((string file, Func<object> load) in Loaders)
        {
            Assert.NotNull(load());
        }

        // The spawner takes each kind from the pool at the kind's index.
        EnemyTable enemies = EnemyTable.Load();
        Assert.Equal(Enum.GetValues<WaveInformation.Mob>(), enemies.Kinds.Select(k => k.Kind));
    }

    /// <summary>
    /// Rows hold a file, JSON with one slip, and the part of the message that must name it. The
    /// last row leaves out coinAutoCollect altogether, showing that a missing field is refused and
    /// not filled with a default.
    /// </summary>
    [Theory]
    [InlineData(EnemyTable.FILE, """{ "kinds": [] }""", "'kinds' must list all 8")]
    [InlineData(WaveTable.FILE, """{ "levels": [ { "enemies": [ { "mob": "Zombie", "chanceSpawn": 0 } ] } ] }""", "'levels[0].enemies' must give at least one kind")]
    [InlineData(WaveTable.FILE, """{ "levels": [ { "enemies": [ { "mob": "Dragon", "chanceSpawn": 1 } ] } ] }""", "levels[0].enemies[0].mob")]
    [InlineData(LevelTuning.FILE, """{ "levelDuration": 30, "spawnPeriod": 2, "spawnPeriodPerLevel": { "operation": "Multiply", "value": -1, "order": 10 }, "maxHpPerLevel": { "operation": "Multiply", "value": 0.1, "order": 0 }, "damagePerLevel": { "operation": "Add", "value": 1, "order": 0 }, "xpPerLevel": 2, "spawnRadius": 9 }""", "'spawnPeriodPerLevel.value'")]
    [InlineData(HeroTuning.FILE, """{ "maxHp": 0, "regeneration": 1, "damage": 10, "attackSpeed": 0.3, "attackRange": 8, "shotDelay": 0.1, "bulletSpeed": 20, "coinAutoCollect": 4 }""", "field 'maxHp' must be from 1 to 1000000 (it is 0)")]
    [InlineData(HeroTuning.FILE, """{ "maxHp": 100, "regeneration": 1, "damage": 10, "attackSpeed": 0.3, "attackRange": 8, "shotDelay": 0.1, "bulletSpeed": 20 }""", "coinAutoCollect")]
    public void A_slip_in_the_battle_tuning_is_refused_naming_the_file_and_the_field(string file, string json, string expected)
    {
        var error = Assert.Throws<ContentException>(() => Parse(file, json));

        Assert.Contains(file, error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void An_enemy_listed_out_of_its_spawn_order_or_with_a_bad_coin_drop_is_refused()
    {
        string json = File.ReadAllText(Path.Combine(ContentDirectory.Path, EnemyTable.FILE));
        // The swap goes through a temporary name, since replacing directly would turn both kinds
        // into the same one. Afterwards the entry that read Skeleton reads Zombie, so kinds[0] is
        // the one reported.
        string swapped = json.Replace("\"Skeleton\"", "\"Tmp\"").Replace("\"Zombie\"", "\"Skeleton\"").Replace("\"Tmp\"", "\"Zombie\"");
        // This relies on the exact text in the shipped file. If the chance there changes, nothing
        // is replaced, no error is thrown and the test fails.
        string badChance = json.Replace("\"chance\": 0.2,", "\"chance\": 1.5,");

        Assert.Contains("'kinds[0].kind' must be Skeleton", Assert.Throws<ContentException>(() => Parse(EnemyTable.FILE, swapped)).Message);
        Assert.Contains("'kinds[0].regular.coins.chance' must be from 0 to 1", Assert.Throws<ContentException>(() => Parse(EnemyTable.FILE, badChance)).Message);
    }

    /// <summary>
    /// In the second row the expected file stands last in the array, so the answer has to come from
    /// the loading order and not from the order in which the files were broken.
    /// </summary>
    [Theory]
    [InlineData(new[] { SkillsContent.FILE }, SkillsContent.FILE)]
    [InlineData(new[] { SkillsContent.FILE, WaveTable.FILE, GameManagerData.FILE }, GameManagerData.FILE)]
    public void The_start_reports_the_first_broken_file_in_loading_order_as_it_was_raised(string[] broken, string reported)
    {
        // The files are read side by side: the error must still be the one the first of them gives, not a bundle of them.
        string shipped = ContentDirectory.Path;
        DirectoryInfo copy = Directory.CreateTempSubdirectory("content-");
        try
        {
            foreach (string file in Directory.GetFiles(shipped, "*.json"))
            {
                File.Copy(file, Path.Combine(copy.FullName, Path.GetFileName(file)));
            }

            foreach (string file in broken)
            {
                // An unknown field is enough to have a file refused.
                File.WriteAllText(Path.Combine(copy.FullName, file), "{ \"notAField\": 1 }");
            }

            ContentDirectory.Path = copy.FullName;
            // Assert.Throws accepts the exact type only, so an AggregateException wrapped around
            // the content errors would fail here.
            var error = Assert.Throws<ContentException>(() => GameScenes.CreateOptions());

            Assert.StartsWith($"Content file '{reported}'", error.Message);
        }
        finally
        {
            // The path is restored even when an assertion fails; otherwise later tests would look
            // for content in a deleted folder.
            ContentDirectory.Path = shipped;
            copy.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Names other than the first three are read as HeroTuning, so a row for another file needs its
    /// own arm or it is checked against the wrong record.
    /// </summary>
    private static object Parse(string file, string json) => file switch
    {
        EnemyTable.FILE => ContentLoader.Parse(json, file, ContentJson.Default.EnemyTable),
        WaveTable.FILE => ContentLoader.Parse(json, file, ContentJson.Default.WaveTable),
        LevelTuning.FILE => ContentLoader.Parse(json, file, ContentJson.Default.LevelTuning),
        _ => ContentLoader.Parse(json, file, ContentJson.Default.HeroTuning),
    };
}
