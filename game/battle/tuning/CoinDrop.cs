using Engine.Content;
using Mechanics.Characters.Enemies;
using System.Text.Json.Serialization;

namespace Mechanics.Tuning;

/// <summary>What a kill may drop: the chance of a coin and its worth, from min (inclusive) to max (exclusive).</summary>
public sealed record CoinDrop(
    [property: JsonRequired] float Chance,
    [property: JsonRequired] int Min,
    [property: JsonRequired] int Max) : IContentChecked
{
    public IntRange Range => new(Min, Max);

    public void Check(ContentCheck check)
    {
        check.That(Chance is >= 0f and <= 1f, "chance", $"must be from 0 to 1 (it is {Chance})");
        check.AtLeast(Min, 1f, "min");
        check.AtLeast(Max, Min, "max");
    }
}
