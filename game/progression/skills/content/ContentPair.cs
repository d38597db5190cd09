using System.Numerics;

namespace Mechanics.Skills.Content;

/// <summary>A pair of numbers in content ({ "x": .., "y": .. }).</summary>
public sealed record ContentPair(float X, float Y)
{
    public Vector2 ToVector() => new(X, Y);
}
