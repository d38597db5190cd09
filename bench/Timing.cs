using System.Diagnostics;

namespace Bench;

/// <summary>Plain timing loops for the suites that measure single calls.</summary>
public static class Timing
{
    /// <summary>Mean microseconds a call over <paramref name="rounds"/> calls, after a warm-up round of the same length (so tiered JIT has settled).</summary>
    public static double PerCall(Action action, int rounds)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (int i = 0; i < rounds; i++)
        {
            action();
        }

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < rounds; i++)
        {
            action();
        }

        return watch.Elapsed.TotalMicroseconds / rounds;
    }
}
