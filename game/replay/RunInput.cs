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

    /// <summary>The coin at place <see cref="Value"/> among the battle's coins was tapped.</summary>
    public const string COIN = "coin";

    /// <summary>The buy button of the battle's upgrade panel <see cref="Value"/> (in the panel's order, from 0) was pressed.</summary>
    public const string UPGRADE = "upgrade";

    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal) { SPEED, SKILL, PAUSE, RESUME, COIN, UPGRADE };
}
