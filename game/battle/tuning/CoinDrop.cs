using System.Text.Json.Serialization;
using Engine.Content;
using Mechanics.Characters.Enemies;

namespace Mechanics.Tuning;

/// <summary>What a kill may drop: the chance of a coin and its worth, from min (inclusive) to max (exclusive).</summary>
public sealed record CoinDrop(
    [property: JsonRequired] float Chance,
    [property: JsonRequired] int Min,
    [property: JsonRequired] int Max) : IContentChecked
{
    /// <summary>Worked out, not read: the reader leaves it alone.</summary>
    [JsonIgnore]
    public IntRange Range => new(Min, Max);

    public void Check(ContentCheck check)
    {
        check.Between(Chance, 0f, 1f, "chance");
        check.Between(Min, 1, 100000, "min");
        check.Between(Max, Min, 100000, "max");
    }
}
