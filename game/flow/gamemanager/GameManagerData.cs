/*
 * Reads the game manager's switches from JSON; each is required, so a file that omits one fails to
 * load instead of silently giving false.
 */
using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace GameManagement;

/// <summary>Scene data of the battle's game manager (game-manager.json).</summary>
public sealed record GameManagerData(
    [property: JsonRequired] bool ShowLogs,
    [property: JsonRequired] bool DontDestroyLoad,
    [property: JsonRequired] bool IsSingletonLogsEnabled)
{
    public const string FILE = "game-manager.json";

    public static GameManagerData Load() => ContentLoader.Load(FILE, ContentJson.Default.GameManagerData);
}
