using Engine.Scenes;

namespace Engine.Timing;

/// <summary>
/// A running timed sequence: an iterator of waits that belongs to a component and ends with it.
/// </summary>
public sealed class Sequence
{
    private IEnumerator<Wait> _steps;
    private bool _ownerMayHaveLeft;

    internal Sequence(SceneComponent owner, IEnumerator<Wait> steps, bool reused = false)
    {
        Owner = owner;
        _steps = steps;
        IsReused = reused;
    }

    public SceneComponent Owner { get; private set; }

    /// <summary>Started without a handle given out, so the host takes it back for another sequence once it ends.</summary>
    internal bool IsReused { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>In the host's list of running sequences, from being added until a pass drops it after it ended.</summary>
    internal bool IsListed { get; set; }

    /// <summary>The runner that listed it last, told whenever it ends or what it waits for may have changed.</summary>
    internal SequenceRunner? Runner { get; set; }

    /// <summary>Where the runner lists it, or -1 when it is not listed.</summary>
    internal int Row { get; set; } = -1;

    /// <summary>
    /// Set when the owner may no longer host sequences: the host's pass asks the owner only then,
    /// and reads the sequence alone otherwise. Raised when the sequence begins and whenever its owner
    /// is deactivated or destroyed; cleared by a pass that finds the owner still able.
    /// </summary>
    internal bool OwnerMayHaveLeft
    {
        get => _ownerMayHaveLeft;
        set
        {
            _ownerMayHaveLeft = value;
            if (value)
            {
                Runner?.MarkStale(this);
            }
        }
    }

    internal Wait Current { get; private set; }

    internal int YieldFrame { get; private set; }

    internal long YieldFixedStep { get; private set; }

    internal double ResumeAt { get; private set; }

    /// <summary>Makes an ended, reused sequence the start of another.</summary>
    internal void Restart(SceneComponent owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
        IsRunning = true;
        Runner?.MarkStale(this);
        OwnerMayHaveLeft = false;
        Current = default;
        YieldFrame = 0;
        YieldFixedStep = 0;
        ResumeAt = 0d;
    }

    /// <summary>Ends the sequence; its remaining steps never run.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        if (Runner is { } runner)
        {
            runner.NoteEnded();
            runner.MarkStale(this);
        }

        _steps.Dispose();
    }

    /// <summary>Runs the next step; false when the sequence has finished.</summary>
    internal bool Advance(GameClock clock)
    {
        if (!IsRunning)
        {
            return false;
        }

        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }

        if (!more || !IsRunning)
        {
            Stop();
            return false;
        }

        Current = _steps.Current;
        Runner?.MarkStale(this);
        YieldFrame = clock.FrameCount;
        YieldFixedStep = clock.FixedStepCount;
        ResumeAt = Current.Kind switch
        {
            WaitKind.Seconds => clock.Time + Current.Duration,
            WaitKind.RealSeconds => clock.UnscaledTime + Current.Duration,
            _ => 0d,
        };
        return true;
    }

    internal bool IsReady(GameClock clock) =>
        TimeIsUp(Current.Kind, ResumeAt, YieldFrame, YieldFixedStep, clock) && (Current.Kind != WaitKind.Until || Current.Condition!());

    /// <summary>
    /// Whether a wait taken up at <paramref name="yieldFrame"/> / <paramref name="yieldFixedStep"/>
    /// is over by the clock: for a wait until a condition, whether the condition may be asked yet.
    /// </summary>
    internal static bool TimeIsUp(WaitKind kind, double resumeAt, int yieldFrame, long yieldFixedStep, GameClock clock)
    {
        if (kind == WaitKind.FixedStep)
        {
            return clock.FixedStepCount > yieldFixedStep;
        }

        if (clock.FrameCount <= yieldFrame)
        {
            return false;
        }

        return kind switch
        {
            WaitKind.Frame or WaitKind.Until => true,
            WaitKind.Seconds => clock.Time >= resumeAt - 1e-9,
            WaitKind.RealSeconds => clock.UnscaledTime >= resumeAt - 1e-9,
            _ => false,
        };
    }
}
