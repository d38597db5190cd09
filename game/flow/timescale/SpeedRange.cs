using Engine.Content;
using System.Text.Json.Serialization;

namespace Mechanics.TimeScale;

/// <summary>The lowest (x) and highest (y) game-speed multiplier.</summary>
public sealed record SpeedRange(
    [property: JsonRequired] float X,
    [property: JsonRequired] float Y) : IContentChecked
{
    // Speeds step by whole multipliers from 1, so a lowest end under 1 would step down to a
    // multiplier of 0 or less: a frozen game with no physics step.
    public void Check(ContentCheck check)
    {
        check.AtLeast(X, 1f, "x");
        check.AtLeast(Y, X, "y");
    }
}
