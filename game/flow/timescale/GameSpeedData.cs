using Engine.Content;
using Newtonsoft.Json;

namespace Mechanics.TimeScale;

/// <summary>Tuning of the battle's game speed (game-speed.json).</summary>
public sealed record GameSpeedData(
    [property: JsonProperty(Required = Required.Always)] SpeedRange RangeGameSpeed,
    [property: JsonProperty(Required = Required.Always)] string StartingLabel) : IContentChecked
{
    public const string FILE = "game-speed.json";

    public static GameSpeedData Load() => ContentLoader.Load<GameSpeedData>(FILE);

    public void Check(ContentCheck check)
    {
        check.Nested(RangeGameSpeed, "rangeGameSpeed");
        check.NotEmpty(StartingLabel, "startingLabel");
    }
}
