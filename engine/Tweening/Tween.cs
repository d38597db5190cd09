using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// A value moving from where it is to a target over a duration, on the owner's host clock. It
/// takes its start value when its delay is over, counts only time that passes after it was made,
/// and belongs to a scene object: when that object is destroyed (with its scene, too) the tween
/// ends without running its completion actions.
/// <para>Configure it right after making it: <c>rect.GlideAnchoredPosition(Vector2.Zero, 1.5f).Delayed(1f).WhenDone(Show)</c>.</para>
/// </summary>
public abstract class Tween
{
    /// <summary>
    /// Slack at the ends of delays and durations: frame times summed in floats fall a hair short
    /// (36 frames of 1/60 s make 0.59999996 s), which must not cost a whole extra frame.
    /// </summary>
    private const float EndSlack = 1e-4f;

    private List<Action>? _whenDone;
    private float _delayLeft;
    private float _elapsed;
    private bool _begun;

    private protected Tween(SceneObject owner, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        CheckDuration(duration);
        Owner = owner;
        Duration = duration;
    }

    /// <summary>The easing of tweens that are not given one.</summary>
    public const Easing DefaultEasing = Easing.OutQuad;

    public SceneObject Owner { get; }

    public float Duration { get; private set; }

    public float Delay { get; private set; }

    public Easing Easing { get; private set; } = DefaultEasing;

    /// <summary>Runs on real time, so it moves while the game is paused (time scale 0).</summary>
    public bool UsesRealTime { get; private set; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Reached its end (by time or <see cref="Finish"/>) and ran its completion actions.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Progress 0..1 before easing.</summary>
    public float Progress => Duration <= 0f ? (IsComplete ? 1f : 0f) : Math.Clamp(_elapsed / Duration, 0f, 1f);

    internal int CreatedOnFrame { get; set; }

    /// <summary>In the tween system's list, from being added until a pass drops it after it ended.</summary>
    internal bool IsListed { get; set; }

    public Tween Eased(Easing easing)
    {
        Easing = easing;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's clock) before starting.</summary>
    public Tween Delayed(float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
        }

        Delay = seconds;
        _delayLeft = seconds;
        return this;
    }

    public Tween OnRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Adds an action to run when the tween reaches its end; actions run in the order added.</summary>
    public Tween WhenDone(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        (_whenDone ??= []).Add(action);
        return this;
    }

    /// <summary>Stops the tween where it is; its completion actions do not run.</summary>
    public void Abort() => IsRunning = false;

    /// <summary>Jumps to the end value at once and runs the completion actions.</summary>
    public void Finish()
    {
        if (!IsRunning)
        {
            return;
        }

        BeginOnce();
        Apply(1f);
        Complete();
    }

    /// <summary>Moves the tween on by this frame's time; false once it has ended.</summary>
    internal bool Advance(float scaledSeconds, float realSeconds)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (Owner.IsDestroyed)
        {
            IsRunning = false;
            return false;
        }

        float dt = UsesRealTime ? realSeconds : scaledSeconds;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > EndSlack)
            {
                return true;
            }

            dt = Math.Max(0f, -_delayLeft);
            _delayLeft = 0f;
        }

        BeginOnce();
        _elapsed += dt;
        float t = Duration <= 0f || _elapsed >= Duration - EndSlack ? 1f : _elapsed / Duration;
        Apply(Easings.Evaluate(Easing, t));
        if (t >= 1f)
        {
            Complete();
        }

        return IsRunning;
    }

    /// <summary>Makes an ended or running tween start over with a new duration, keeping its easing, delay, clock and completion actions.</summary>
    private protected void Restart(float duration)
    {
        CheckDuration(duration);
        Duration = duration;
        _delayLeft = Delay;
        _elapsed = 0f;
        _begun = false;
        IsRunning = true;
        IsComplete = false;
    }

    private static void CheckDuration(float duration)
    {
        if (duration < 0f || float.IsNaN(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        }
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the target to the value at eased progress <paramref name="eased"/> (may leave 0..1 for Back curves).</summary>
    private protected abstract void Apply(float eased);

    private void BeginOnce()
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
    }

    private void Complete()
    {
        IsRunning = false;
        IsComplete = true;
        if (_whenDone is null)
        {
            return;
        }

        foreach (Action action in _whenDone)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Error($"A completion action of a tween on '{Owner.Name}' failed: {exception}");
            }
        }
    }
}
