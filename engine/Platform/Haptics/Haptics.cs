using Engine.Diagnostics;

namespace Engine.Platform.Haptics;

/// <summary>
/// Vibration feedback. A desktop has no motor, so this keeps a record of what would have been felt
/// (for tests and for a player reading the log) instead. Like a phone's haptics library it has one
/// global switch, and it can be told to fail the way a device without a working motor does: the
/// feedback is refused and the log says so. Main thread only, like the rest of the game.
/// </summary>
public static class Haptics
{
    /// <summary>How many of the latest feedbacks <see cref="Played"/> keeps.</summary>
    public const int HistoryLength = 256;

    private static readonly Queue<HapticKind> History = new();
    private static readonly HashSet<HapticKind> Logged = [];
    private static bool _fails;
    private static bool _failureLogged;

    /// <summary>The global switch: while off, feedback is dropped without a trace.</summary>
    public static bool Enabled { get; private set; } = true;

    /// <summary>Makes every feedback fail from now on, until cleared.</summary>
    public static bool Fails
    {
        get => _fails;
        set
        {
            _fails = value;
            _failureLogged = false;
        }
    }

    /// <summary>The latest feedbacks felt, oldest first.</summary>
    public static IReadOnlyCollection<HapticKind> Played => History;

    /// <summary>Every feedback felt since the start or the last <see cref="Reset"/>.</summary>
    public static int PlayedCount { get; private set; }

    public static void SetEnabled(bool enabled)
    {
        if (Enabled == enabled)
        {
            return;
        }

        Enabled = enabled;
        Log.Info($"Haptics {(enabled ? "on" : "off")}.");
    }

    /// <summary>Gives the feedback; false when haptics are off or the device failed.</summary>
    public static bool Play(HapticKind kind)
    {
        if (!Enabled)
        {
            return false;
        }

        if (_fails)
        {
            // One line per failing stretch: a battle asks for feedback many times a second.
            if (!_failureLogged)
            {
                _failureLogged = true;
                Log.Warning($"Haptics: the device refused {kind} feedback; further refusals are not logged.");
            }

            return false;
        }

        if (History.Count == HistoryLength)
        {
            History.Dequeue();
        }

        History.Enqueue(kind);
        PlayedCount++;
        if (Logged.Add(kind))
        {
            Log.Info($"Haptics: {kind} (further {kind} feedback is recorded, not logged).");
        }

        return true;
    }

    /// <summary>Back to the start of a run: on, working, nothing felt.</summary>
    public static void Reset()
    {
        Enabled = true;
        Fails = false;
        History.Clear();
        Logged.Clear();
        PlayedCount = 0;
    }
}
