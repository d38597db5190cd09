namespace HoldThePost.Replays;

/// <summary>What a player did in a battle, at the battle step it happened in (steps counted from the battle's first).</summary>
public sealed record RunInput(int Step, string Kind, int Value)
{
    /// <summary>The game speed was set to <see cref="Value"/> (a whole multiplier).</summary>
    public const string SPEED = "speed";

    /// <summary>The skill with the id <see cref="Value"/> was pressed and went off.</summary>
    public const string SKILL = "skill";

    public const string PAUSE = "pause";

    public const string RESUME = "resume";

    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal) { SPEED, SKILL, PAUSE, RESUME };
}
