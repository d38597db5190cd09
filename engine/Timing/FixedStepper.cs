namespace Engine.Timing;

/// <summary>
/// Turns the window's uneven frame times into whole game steps of <see cref="StepSeconds"/>, so
/// the window advances the game exactly as the headless host does: real time is gathered, each
/// drawn frame runs the whole steps it holds, and what is left waits for the next frame. A drawn
/// frame runs at least one step (a frame faster than a step, as on the uncapped loading screen,
/// still moves the game) and at most <see cref="MaximumStepsPerFrame"/>: a stall drops real time
/// rather than running the game ahead, so it makes the run later, never different.
/// </summary>
public sealed class FixedStepper
{
    public const float StepSeconds = 1f / 60f;

    /// <summary>A tenth of a second of steps: what a frame's time was clamped to before.</summary>
    public const int MaximumStepsPerFrame = 6;

    private double _gathered;

    /// <summary>Real seconds gathered but not yet run as a step.</summary>
    public double Pending => _gathered;

    /// <summary>Adds a drawn frame of <paramref name="realSeconds"/> and returns how many steps to run for it.</summary>
    public int StepsFor(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        _gathered += realSeconds;
        int steps = (int)Math.Floor(_gathered / StepSeconds);
        if (steps >= MaximumStepsPerFrame)
        {
            _gathered = 0d;
            return MaximumStepsPerFrame;
        }

        if (steps < 1)
        {
            _gathered = 0d;
            return 1;
        }

        _gathered -= steps * (double)StepSeconds;
        return steps;
    }
}
