/*
 * Checks what the static Haptics class plays, drops, refuses, logs and remembers. Because that
 * state is shared by the whole process, it is reset before and after each test, and the class sits
 * in a collection whose tests xUnit does not run in parallel with each other.
 */
using Engine.Diagnostics;
using Engine.Platform.Haptics;
using Engine.Tests.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

[Collection(SharedStatics.COLLECTION)]
public sealed class HapticsTests : IDisposable
{
    public HapticsTests() => Haptics.Reset();

    public void Dispose() => Haptics.Reset();

    [Fact]
    public void Feedback_is_recorded_while_on_dropped_while_off_and_refused_with_one_warning_while_failing()
    {
        using var log = new LogCapture();

        Assert.True(Haptics.Play(HapticKind.LightImpact));
        Haptics.SetEnabled(false);
        // Off and failing both return false, but only failing is worth a warning; being switched
        // off is the caller's own choice.
        Assert.False(Haptics.Play(HapticKind.Failure));
        Haptics.SetEnabled(true);
        Haptics.Fails = true;
        Assert.False(Haptics.Play(HapticKind.LightImpact));
        Assert.False(Haptics.Play(HapticKind.HeavyImpact));
        Haptics.Fails = false;
        Assert.True(Haptics.Play(HapticKind.LightImpact));

        // Five calls leave two entries: what was dropped or refused never reaches the record.
        Assert.Equal([HapticKind.LightImpact, HapticKind.LightImpact], Haptics.Played);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("refused", StringComparison.Ordinal));

        // A battle asks for feedback many times a second: one line per kind, not one per hit.
        Assert.Single(log.Lines, l => l.Text.StartsWith("Haptics: LightImpact", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Text == "Haptics off.");
    }

    [Fact]
    public void The_record_keeps_the_latest_feedback_and_counts_it_all()
    {
        using var log = new LogCapture();
        for (int i = 0; i < Haptics.HistoryLength + 10; i++)
        {
            // The first ten calls differ from the rest. With ten more calls than the history
            // holds, exactly those must have been pushed out, so a record that dropped the newest
            // instead would still contain Selection.
            Haptics.Play(i < 10 ? HapticKind.Selection : HapticKind.Success);
        }

        Assert.Equal(Haptics.HistoryLength + 10, Haptics.PlayedCount);
        Assert.Equal(Haptics.HistoryLength, Haptics.Played.Count);
        Assert.All(Haptics.Played, kind => Assert.Equal(HapticKind.Success, kind));
    }
}
