using System.Text.Json.Serialization;
using Ads;
using GameManagement;
using Mechanics.Progression;
using Mechanics.Skills.Content;
using Mechanics.TimeScale;
using Mechanics.Tuning;
using Mechanics.Upgrade;
using Networking.IAPs;
using Player.Selectors;

namespace HoldThePost;

/// <summary>
/// How the content files are read: camelCase names (any case accepted), unknown fields refused,
/// required fields and non-null values enforced, enums by name, comments and trailing commas
/// allowed. The readers are generated at build time, so loading the content at start costs no
/// reflection.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true,
    Converters = [typeof(FloatModificatorContentConverter)])]
[JsonSerializable(typeof(GameManagerData))]
[JsonSerializable(typeof(GameSpeedData))]
[JsonSerializable(typeof(EnemyTable))]
[JsonSerializable(typeof(WaveTable))]
[JsonSerializable(typeof(LevelTuning))]
[JsonSerializable(typeof(HeroTuning))]
[JsonSerializable(typeof(CharacterContent))]
[JsonSerializable(typeof(AdsData))]
[JsonSerializable(typeof(ProductsData))]
[JsonSerializable(typeof(UpgradesContent))]
[JsonSerializable(typeof(SkillsContent))]
[JsonSerializable(typeof(AllEnemiesSlowDefinition))]
[JsonSerializable(typeof(StatBuffDefinition))]
[JsonSerializable(typeof(ContinuousExplosionsDefinition))]
[JsonSerializable(typeof(DamageAuraDefinition))]
[JsonSerializable(typeof(DamageEnemiesDefinition))]
[JsonSerializable(typeof(PlayParticleDefinition))]
[JsonSerializable(typeof(ProtectionShieldDefinition))]
[JsonSerializable(typeof(FloatModificatorContentConverter.Fields))]
internal sealed partial class ContentJson : JsonSerializerContext;
