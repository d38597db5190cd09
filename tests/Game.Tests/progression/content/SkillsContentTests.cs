/*
 * Checks the shipped skills file from two sides. One test parses it, builds the skills into a
 * running battle and fires them all, which shows that the parsed data and the services the effects
 * need fit together. The other spoils one field of a fresh copy per case and expects the loader to
 * refuse it with a message that names the file and the field. Both read the file from the content
 * folder next to the test binaries.
 */
using Engine.Content;
using Game.Tests.battle;
using HoldThePost;
using Mechanics.Find;
using Mechanics.Skills.Content;
using Mechanics.Skills.Effects;
using Mechanics.Skills;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Progression.Content;

public class SkillsContentTests : EnvironmentTests
{
    private static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", SkillsContent.FILE));

    [Fact]
    public void The_shipped_skills_build_a_battle_whose_skills_carry_their_effects()
    {
        SkillsContent content = ContentLoader.Parse(Shipped, SkillsContent.FILE, ContentJson.Default.SkillsContent);
        SkillCollection collection = null!;
        // The callback runs while the battle is being built and hands the collection out through
        // the captured variable, which stays null until then. The detector has to exist before the
        // skills are built, since the setup takes it as an argument.
        using var world = BattleWorld.Start((w, scene) =>
        {
            var detector = scene.CreateObject("Detector").AddComponent(new EnemyDetector { enemyLayerMask = 1 << BattleWorld.EnemyLayer });
            collection = SkillsSetup.Build(scene, content, TestKeys.Asset(), detector).skillCollection!;
        });

        Assert.Equal(content.Skills.Count, collection.allSkills.Count);
        Skill frost = collection.allSkills[0].Skill;
        Assert.Equal(("Frost", 6f, 20f), (frost.SkillData.SkillName, frost.SkillData.Duration, frost.SkillData.Cooldown));
        Assert.IsType<AllEnemiesSlow>(frost.skillEffects[0]);
        // One explosion effect with a particle is enough to show that a look named in the file
        // became a real template.
        Assert.Contains(collection.AllSkills, d => d.Skill.skillEffects.OfType<ContinuousExplosions>().Any(e => e.explosionParticle is not null));
        Assert.Equal([0, 50, 150, 300], collection.skillSlots.Select(s => s.SlotUnlockPrice));

        // Every effect finds its services in a battle.
        foreach (SkillCollectionData data in collection.allSkills)
        {
            data.Skill.Activate();
        }

        // Ten seconds outlast the 6 s of the first skill, so its effects are switched off as well
        // as on.
        world.Host.RunFor(10f);
    }

    /// <summary>
    /// The value is JSON text, so a string carries its own quotes. The message is a fragment of the
    /// expected error; for the added "radius" field just the name is looked for.
    /// </summary>
    [Theory]
    [InlineData("skills[1].durationTime", "1001", "field 'skills[1].durationTime' must be from 0 to 1000")]
    [InlineData("skills[2].cooldown", "-1", "field 'skills[2].cooldown' must be from 0 to 1000")]
    [InlineData("skills[0].icon.color", "\"blue\"", "field 'skills[0].icon.color' must be a colour")]
    [InlineData("skills[0].effects[0].kind", "\"Teleport\"", "effect kind 'Teleport' is unknown")]
    [InlineData("skills[3].effects[0].auraRadius", "0", "field 'skills[3].effects[0].auraRadius' must be more than 0 and at most 100")]
    [InlineData("skills[2].effects[0].explosionParticle", "\"smoke\"", "field 'skills[2].effects[0].explosionParticle' must name a particle look")]
    [InlineData("skills[0].effects[0].repeatingFreq", "0", "field 'skills[0].effects[0].repeatingFreq' must be from 0.05 to 60")]
    [InlineData("skills[6].effects[0].radius", "3", "radius")]
    [InlineData("slots[1].slotUnlockPrice", "-5", "field 'slots[1].slotUnlockPrice' must be from 0 to 1000000")]
    public void A_wrong_field_is_reported_with_the_file_and_its_path(string path, string value, string message)
    {
        JObject root = JObject.Parse(Shipped);
        // A path found in the file has its value replaced; any other is added as a new field,
        // which is how unknown names get tested.
        if (root.SelectToken(path) is { } target)
        {
            target.Replace(JToken.Parse(value));
        }
        else
        {
            // The last dot parts the owner from the new name: "skills[6].effects[0].radius" gives
            // "skills[6].effects[0]" and "radius". The owner must exist and be an object, or the
            // cast or the Add fails before the loader is reached.
            int dot = path.LastIndexOf('.');
            ((JObject)root.SelectToken(path[..dot])!).Add(path[(dot + 1)..], JToken.Parse(value));
        }

        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(root.ToString(), SkillsContent.FILE, ContentJson.Default.SkillsContent));
        Assert.Contains("'skills.json'", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
