/*
 * Reads the battle's speed tuning from JSON through the content loader and states the rules its
 * values must meet.
 */
using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Mechanics.TimeScale;

/// <summary>Tuning of the battle's game speed (game-speed.json).</summary>
public sealed record GameSpeedData(
    [property: JsonRequired] SpeedRange RangeGameSpeed,
    [property: JsonRequired] string StartingLabel) : IContentChecked
{
    public const string FILE = "game-speed.json";

    public static GameSpeedData Load() => ContentLoader.Load(FILE, ContentJson.Default.GameSpeedData);

    public void Check(ContentCheck check)
    {
        // The range brings its own rules: x 3 with y 2 is refused, because x is the lower bound
        // for y.
        check.Nested(RangeGameSpeed, "rangeGameSpeed");
        check.NotEmpty(StartingLabel, "startingLabel");
    }
}
