/*
 * Plays one GameClock through frames of uneven length and scale, restores a second clock from its
 * capture, and requires both to answer alike for thirty more frames.
 */
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Timing;

public class ClockRestoreTests
{
    [Fact]
    public void A_clock_restored_from_another_runs_on_exactly_as_the_other_does()
    {
        var played = new GameClock();
        foreach ((float seconds, float scale) in new[] { (1f / 60f, 1f), (1f / 60f, 3f), (0.05f, 2f), (1f / 60f, 0f), (0.013f, 1.5f) })
        {
            played.TimeScale = scale;
            played.BeginFrame(seconds);
            played.AdvanceFixedStep();
        }

        // Given a scale and a part-used frame of its own first, so anything Restore left behind
        // would show.
        var restored = new GameClock { TimeScale = 2f };
        restored.BeginFrame(0.09f);
        restored.Restore(played.Capture());

        Assert.Equal(played.Capture(), restored.Capture());
        for (int frame = 0; frame < 30; frame++)
        {
            Assert.Equal(played.BeginFrame(1f / 60f), restored.BeginFrame(1f / 60f));
        }

        Assert.Equal(played.Capture(), restored.Capture());
    }
}
