using Engine.Content;
using Mechanics.Skills.Content;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Framework.Tests.Support;

namespace Game.Tests.content;

/// <summary>
/// The content is read by generated readers; the reflection reader it had before (kept here, with
/// the same settings) must find the very same values in every shipped file.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class ContentReadingTests
{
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
        // The same list of files that the shipped-content test holds to be complete.
        foreach ((string file, Func<object> load) in ContentFilesTests.Loaders)
        {
            object generated = load();
            object reflected = JsonConvert.DeserializeObject(File.ReadAllText(Path.Combine(ContentDirectory.Path, file)), generated.GetType(), Reflection)!;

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
