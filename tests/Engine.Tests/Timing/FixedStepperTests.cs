using Engine.Timing;
using Xunit;

namespace Engine.Tests.Timing;

public class FixedStepperTests
{
    private const float Step = FixedStepper.StepSeconds;

    [Theory]
    [InlineData(new[] { Step, Step, Step }, new[] { 1, 1, 1 })] // the frame rate the game aims at
    [InlineData(new[] { 2.5f * Step, 0.5f * Step }, new[] { 2, 1 })] // a slow frame runs two; its half waits and completes the next
    [InlineData(new[] { 0.001f, 0.001f }, new[] { 1, 1 })] // frames faster than a step still move the game
    [InlineData(new[] { 3f, Step }, new[] { FixedStepper.MaximumStepsPerFrame, 1 })] // a stall is clamped and forgotten
    [InlineData(new[] { float.NaN, -1f }, new[] { 1, 1 })]
    public void Frames_run_whole_steps(float[] frames, int[] expected)
    {
        var stepper = new FixedStepper();
        int[] steps = frames.Select(stepper.StepsFor).ToArray();
        Assert.Equal(expected, steps);
    }

    [Fact]
    public void Uneven_frames_add_up_to_the_steps_of_their_real_time()
    {
        var stepper = new FixedStepper();
        var random = new Random(5);
        double real = 0d;
        int steps = 0;
        for (int i = 0; i < 1000; i++)
        {
            // 20 to 45 ms: always at least a step, never a stall.
            float frame = 0.020f + (0.025f * (float)random.NextDouble());
            real += frame;
            steps += stepper.StepsFor(frame);
        }

        Assert.Equal((int)Math.Floor(real / Step), steps);
        Assert.InRange(stepper.Pending, 0d, Step);
    }
}
