using System.Numerics;

namespace Mechanics.Skills.Content;

/// <summary>Three numbers in content ({ "x": .., "y": .., "z": .. }).</summary>
public sealed record ContentTriple(float X, float Y, float Z)
{
    public Vector3 ToVector() => new(X, Y, Z);
}
