using System.Text.Json.Serialization;

namespace Mechanics.Tuning;

/// <summary>An enemy kind of a wave entry and its weight.</summary>
public sealed record WaveWeight(
    [property: JsonRequired] WaveInformation.Mob Mob,
    [property: JsonRequired] float ChanceSpawn);
