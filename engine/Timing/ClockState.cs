namespace Engine.Timing;

/// <summary>
/// Everything a <see cref="GameClock"/> carries from one frame to the next, so that a frame can be
/// started again from the same clock somewhere else (a replay of a battle played late in a session).
/// </summary>
public readonly record struct ClockState(
    double Time,
    double UnscaledTime,
    double FixedTime,
    int FrameCount,
    long FixedStepCount,
    float TimeScale,
    float FixedDeltaTime,
    float FixedAccumulator,
    float FrameDeltaTime,
    float UnscaledDeltaTime);
