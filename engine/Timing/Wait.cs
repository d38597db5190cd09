/*
 * Pairs a wait kind with the one operand it needs, a time or a condition, leaving the other at
 * zero or null. The private constructor steers callers to the factory members.
 */
namespace Engine.Timing;

/// <summary>What a sequence waits for before its next step. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    /// <summary>
    /// The default value has kind Frame only because Frame is the enum's first member, so WaitKind
    /// must keep it first.
    /// </summary>
    public static Wait Frame => default;

    public static Wait FixedStep => new(WaitKind.FixedStep, 0f, null);

    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));

    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        // Expressed as Until on the negated condition, so whatever runs waits needs no separate
        // While case.
        return new Wait(WaitKind.Until, 0f, () => !condition());
    }
}
