namespace Engine.Hosting;

/// <summary>The engine with no window, driven by a manual clock: tests and benchmarks step it exactly.</summary>
public sealed class HeadlessHost : Host
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(HostOptions options)
        : base(options)
    {
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds = DefaultStep) => Frame(seconds);

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float step = DefaultStep)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / step));
        RunFrames(frames, step);
    }

    public void RunFrames(int frames, float step = DefaultStep)
    {
        for (int i = 0; i < frames && !QuitRequested; i++)
        {
            Frame(step);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float step = DefaultStep)
    {
        int frames = (int)Math.Ceiling(maxSeconds / step);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame(step);
        }

        return condition();
    }
}
