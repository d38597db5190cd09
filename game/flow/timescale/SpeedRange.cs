using System.Text.Json.Serialization;
using Engine.Content;

namespace Mechanics.TimeScale;

/// <summary>The lowest (x) and highest (y) game-speed multiplier.</summary>
public sealed record SpeedRange(
    [property: JsonRequired] float X,
    [property: JsonRequired] float Y) : IContentChecked
{
    /// <summary>The fastest the game may run: each multiple is that many physics steps a frame.</summary>
    public const float FASTEST = 10f;

    // Speeds step by whole multipliers from 1, so a lowest end under 1 would step down to a
    // multiplier of 0 or less: a frozen game with no physics step. A huge highest end would run
    // so many physics steps a frame that the frame never ends.
    public void Check(ContentCheck check)
    {
        check.Between(X, 1f, FASTEST, "x");
        check.Between(Y, X, FASTEST, "y");
    }
}
