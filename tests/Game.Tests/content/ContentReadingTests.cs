using Ads;
using Engine.Content;
using GameManagement;
using Mechanics.Skills.Content;
using Mechanics.TimeScale;
using Mechanics.Tuning;
using Mechanics.Upgrade;
using Networking.IAPs;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Player.Selectors;

namespace Game.Tests.content;

/// <summary>
/// The content is read by generated readers; the reflection reader it had before (kept here, with
/// the same settings) must find the very same values in every shipped file.
/// </summary>
public class ContentReadingTests
{
    private static readonly Dictionary<string, (Type Type, Func<object> Load)> Files = new()
    {
        [GameManagerData.FILE] = (typeof(GameManagerData), GameManagerData.Load),
        [GameSpeedData.FILE] = (typeof(GameSpeedData), GameSpeedData.Load),
        [CharacterContent.FILE] = (typeof(CharacterContent), CharacterContent.Load),
        [EnemyTable.FILE] = (typeof(EnemyTable), EnemyTable.Load),
        [WaveTable.FILE] = (typeof(WaveTable), WaveTable.Load),
        [LevelTuning.FILE] = (typeof(LevelTuning), LevelTuning.Load),
        [HeroTuning.FILE] = (typeof(HeroTuning), HeroTuning.Load),
        [UpgradesContent.FILE] = (typeof(UpgradesContent), UpgradesContent.Load),
        [SkillsContent.FILE] = (typeof(SkillsContent), SkillsContent.Load),
        [AdsData.FILE] = (typeof(AdsData), AdsData.Load),
        [ProductsData.FILE] = (typeof(ProductsData), ProductsData.Load),
    };

    private static readonly JsonSerializerSettings Reflection = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        ContractResolver = new CamelCasePropertyNamesContractResolver(),
        FloatParseHandling = FloatParseHandling.Double,
        Converters = { new EffectEntryConverter() },
    };

    [Fact]
    public void Every_shipped_file_loads_to_the_values_the_reflection_reader_finds()
    {
        Assert.Equal(Directory.GetFiles(ContentDirectory.Path, "*.json").Select(Path.GetFileName).Order(), Files.Keys.Order());
        foreach ((string file, (Type type, Func<object> load)) in Files)
        {
            object generated = load();
            object reflected = JsonConvert.DeserializeObject(File.ReadAllText(Path.Combine(ContentDirectory.Path, file)), type, Reflection)!;

            // Written out field by field (floats to the last bit), both readings must say the same.
            Assert.Equal(JsonConvert.SerializeObject(reflected, Formatting.Indented), JsonConvert.SerializeObject(generated, Formatting.Indented));
        }
    }

    /// <summary>The effect entries as the reflection reader took them: the definition their "kind" names.</summary>
    private sealed class EffectEntryConverter : Newtonsoft.Json.JsonConverter
    {
        public override bool CanWrite => false;

        public override bool CanConvert(Type objectType) => objectType == typeof(SkillEffectEntry);

        public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            JObject entry = JObject.Load(reader);
            Type type = SkillEffectDefinitionConverter.KnownKinds[entry.Value<string>("kind")!];
            return new SkillEffectEntry((SkillEffectDefinition)entry.ToObject(type, serializer)!);
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
    }
}
