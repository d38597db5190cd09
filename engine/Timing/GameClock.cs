namespace Engine.Timing;

/// <summary>
/// The host's clock. Game code reads frame time from here and never from the wall clock, so a
/// time scale of 0 freezes everything that runs on scaled time and tests can step it exactly.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest real frame the clock accepts, so a stall does not teleport the battle.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>Most physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaximumFixedStepsPerFrame = 8;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _fixedAccumulator;

    /// <summary>Scaled seconds of the current frame (the physics step while a physics step runs).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whichever phase asks.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Frames a second the window aims at; -1 leaves it to the backend's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds between physics steps.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (value <= 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be positive.");
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>Starts a frame of <paramref name="realSeconds"/> and returns how many physics steps it holds.</summary>
    internal int BeginFrame(float realSeconds)
    {
        float unscaled = Math.Clamp(realSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = unscaled * _timeScale;
        UnscaledTime += unscaled;
        Time += FrameDeltaTime;
        FrameCount++;

        _fixedAccumulator += FrameDeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= _fixedDeltaTime && steps < MaximumFixedStepsPerFrame)
        {
            _fixedAccumulator -= _fixedDeltaTime;
            steps++;
        }

        if (steps == MaximumFixedStepsPerFrame)
        {
            _fixedAccumulator = Math.Min(_fixedAccumulator, _fixedDeltaTime);
        }

        return steps;
    }

    /// <summary>Physics steps run since the host started.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>The clock as it stands, to be put back with <see cref="Restore"/>.</summary>
    public ClockState Capture() => new(Time, UnscaledTime, FixedTime, FrameCount, FixedStepCount, _timeScale, _fixedDeltaTime, _fixedAccumulator, FrameDeltaTime, UnscaledDeltaTime);

    /// <summary>Sets the clock to a state <see cref="Capture"/> gave, so what follows runs as it did from there.</summary>
    public void Restore(ClockState state)
    {
        TimeScale = state.TimeScale;
        FixedDeltaTime = state.FixedDeltaTime;
        _fixedAccumulator = state.FixedAccumulator;
        Time = state.Time;
        UnscaledTime = state.UnscaledTime;
        FixedTime = state.FixedTime;
        FrameCount = state.FrameCount;
        FixedStepCount = state.FixedStepCount;
        FrameDeltaTime = state.FrameDeltaTime;
        UnscaledDeltaTime = state.UnscaledDeltaTime;
    }

    internal void AdvanceFixedStep()
    {
        FixedTime += _fixedDeltaTime;
        FixedStepCount++;
    }
}
