/*
 * Chooses the definition type for an effect entry while JSON is being read. Read buffers the whole
 * entry, looks up its "kind" in Kinds, deserializes the same element as that type and wraps the
 * result in a SkillEffectEntry. Failures surface as JsonException with the kind in the message.
 */
using System.Text.Json.Serialization;
using System.Text.Json;
using Engine.Content;

namespace Mechanics.Skills.Content;

/// <summary>Reads one effect entry as the definition its "kind" names.</summary>
public sealed class SkillEffectDefinitionConverter : JsonConverter<SkillEffectEntry>
{
    /// <summary>
    /// Matching is case-sensitive. Two kinds share StatBuffDefinition and are told apart by the
    /// Kind it keeps. A type added here must derive from SkillEffectDefinition, or the cast in Read
    /// fails.
    /// </summary>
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

    /// <summary>The kind names an entry may have, and the definition each is read as.</summary>
    public static IReadOnlyDictionary<string, Type> KnownKinds => Kinds;

    public override SkillEffectEntry Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Parsing the full value moves the reader to the entry's end, as a converter must, and
        // lets "kind" stand anywhere among the properties.
        using var entry = JsonDocument.ParseValue(ref reader);
        JsonElement root = entry.RootElement;
        // The object test comes first because TryGetProperty throws on other JSON values. A
        // missing or non-string kind becomes null and is rejected below.
        string? kind = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("kind", out JsonElement name) && name.ValueKind == JsonValueKind.String
            ? name.GetString()
            : null;
        if (kind is null || !Kinds.TryGetValue(kind, out Type? type))
        {
            throw new JsonException($"effect kind '{kind}' is unknown; it must be one of {string.Join(", ", Kinds.Keys)}.");
        }

        try
        {
            // The element still contains "kind", which the definition requires. This converter is
            // attached to SkillEffectEntry, not to the definitions, so the call does not come back
            // here.
            var definition = (SkillEffectDefinition?)root.Deserialize(options.GetTypeInfo(type));
            return new SkillEffectEntry(definition ?? throw new JsonException($"effect '{kind}' is empty."));
        }
        catch (JsonException exception)
        {
            // Wrapped, so the reader adds where this entry sits in the file to the path inside it.
            throw new JsonException($"effect '{kind}': {ContentLoader.WithoutPlace(exception.Message)}", exception);
        }
    }

    public override void Write(Utf8JsonWriter writer, SkillEffectEntry value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Skill content is only read.");
}
