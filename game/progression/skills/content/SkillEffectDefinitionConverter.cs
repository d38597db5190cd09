using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mechanics.Skills.Content;

/// <summary>Reads one effect entry as the definition its "kind" names.</summary>
public sealed class SkillEffectDefinitionConverter : JsonConverter
{
    private static readonly Dictionary<string, Type> Kinds = new(StringComparer.Ordinal)
    {
        ["AllEnemiesSlow"] = typeof(AllEnemiesSlowDefinition),
        ["AttackSpeedBuffEffect"] = typeof(StatBuffDefinition),
        ["DamageBoostEffect"] = typeof(StatBuffDefinition),
        ["ContinuousExplosions"] = typeof(ContinuousExplosionsDefinition),
        ["DamageAura"] = typeof(DamageAuraDefinition),
        ["DamageEnemiesEffect"] = typeof(DamageEnemiesDefinition),
        ["PlayParticleEffect"] = typeof(PlayParticleDefinition),
        ["ProtectionShield"] = typeof(ProtectionShieldDefinition),
    };

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(SkillEffectEntry);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        string path = reader.Path;
        JObject entry = JObject.Load(reader);
        string? kind = entry.Value<string>("kind");
        if (kind is null || !Kinds.TryGetValue(kind, out Type? type))
        {
            throw new JsonSerializationException($"Path '{path}': effect kind '{kind}' is unknown; it must be one of {string.Join(", ", Kinds.Keys)}.");
        }

        try
        {
            return new SkillEffectEntry((SkillEffectDefinition)entry.ToObject(type, serializer)!);
        }
        catch (JsonException exception)
        {
            throw new JsonSerializationException($"Path '{path}' ({kind}): {exception.Message}", exception);
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("Skill content is only read.");
}
