using Engine.Content;
using Newtonsoft.Json;

namespace GameManagement;

/// <summary>Scene data of the battle's game manager (game-manager.json).</summary>
public sealed record GameManagerData(
    [property: JsonProperty(Required = Required.Always)] bool ShowLogs,
    [property: JsonProperty(Required = Required.Always)] bool DontDestroyLoad,
    [property: JsonProperty(Required = Required.Always)] bool IsSingletonLogsEnabled)
{
    public const string FILE = "game-manager.json";

    public static GameManagerData Load() => ContentLoader.Load<GameManagerData>(FILE);
}
