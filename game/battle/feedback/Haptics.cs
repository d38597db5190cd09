namespace Player.Feedback;

/// <summary>
/// The game's haptic feedback. A desktop has no vibration motor, so a pattern is only counted
/// and announced; the settings switch turns all of it off.
/// </summary>
public static class Haptics
{
    private static int _played;

    /// <summary>Raised for every pattern played while haptics are on.</summary>
    public static event Action<HapticPattern>? Played;

    public static bool Enabled { get; set; } = true;

    public static int PlayedCount => _played;

    public static void Play(HapticPattern pattern)
    {
        if (!Enabled)
        {
            return;
        }

        Interlocked.Increment(ref _played);
        Played?.Invoke(pattern);
    }
}
