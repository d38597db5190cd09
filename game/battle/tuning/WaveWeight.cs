using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Mechanics.Tuning;

/// <summary>An enemy kind of a wave entry and its weight.</summary>
public sealed record WaveWeight(
    [property: JsonProperty(Required = Required.Always), JsonConverter(typeof(StringEnumConverter))] WaveInformation.Mob Mob,
    [property: JsonProperty(Required = Required.Always)] float ChanceSpawn);
