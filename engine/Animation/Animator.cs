using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Plays a character's <see cref="AnimationController"/> on scaled game time times
/// <see cref="Speed"/>. It advances once a frame, in LateUpdate (or earlier when a pose asks it to),
/// after the frame's triggers have been set: pending triggers are followed first, then time moves
/// on and the timed events it passes are delivered to the <see cref="IAnimationEventReceiver"/>s
/// on this object. Enabling it starts again from the default state with no pending triggers, so a
/// pooled character comes back alive.
/// </summary>
public sealed class Animator : SceneComponent
{
    /// <summary>Most state changes or loop wraps followed in one frame, against a run-away chain of tiny states.</summary>
    private const int MaxStepsPerFrame = 64;

    // Sized up front, like the receivers: a pooled enemy's first trigger and first event cost nothing in play.
    private readonly List<string> _pendingTriggers = new(4);
    private readonly HashSet<string> _unknownTriggers = new(StringComparer.Ordinal);
    private readonly List<IAnimationEventReceiver> _receivers = new(4);
    private AnimationController? _controller;
    private float _speed = 1f;
    private bool _freshEntry;

    // A trigger may be pending: a frame with none follows no transitions without looking at the list.
    private bool _mayHaveTriggers;
    private int _entries;
    private int _lastAdvancedFrame = -1;

    public AnimationController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefault();
        }
    }

    /// <summary>Playback speed: 1 plays states at their durations, 0 holds them.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The playback speed must be zero or more.");
            }

            _speed = value;
        }
    }

    public AnimationStateDefinition? State { get; private set; }

    public string? StateName => State?.Name;

    /// <summary>Progress through the current cycle of the state, 0 to 1.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>Cycles of a looping state completed since it was entered.</summary>
    public int CompletedLoops { get; private set; }

    public IReadOnlyList<string> PendingTriggers => _pendingTriggers;

    public bool IsInState(string name) => State?.Name == name;

    /// <summary>Asks for the transition of <paramref name="trigger"/>; it stays set until a state change uses it.</summary>
    public void SetTrigger(string trigger)
    {
        if (_controller is null || !_controller.HasTrigger(trigger))
        {
            if (_unknownTriggers.Add(trigger))
            {
                Log.Warning($"Animator on '{SceneObject?.Name}' ({_controller?.Name ?? "no controller"}) has no trigger '{trigger}'.");
            }

            return;
        }

        if (!_pendingTriggers.Contains(trigger))
        {
            _pendingTriggers.Add(trigger);
            _mayHaveTriggers = true;
        }
    }

    public void ResetTrigger(string trigger) => _pendingTriggers.Remove(trigger);

    /// <summary>Jumps straight into a state, from its start.</summary>
    public void Play(string state)
    {
        AnimationStateDefinition target = _controller?.FindState(state)
            ?? throw new ArgumentException($"Animator on '{SceneObject?.Name}' ({_controller?.Name ?? "no controller"}) has no state '{state}'.", nameof(state));
        Enter(target);
    }

    /// <summary>Brings the animator up to this frame; later calls in the same frame do nothing.</summary>
    public void Advance()
    {
        if (SceneObject?.Host is not { } host || !IsActiveAndEnabled || _lastAdvancedFrame == host.Time.FrameCount)
        {
            return;
        }

        _lastAdvancedFrame = host.Time.FrameCount;
        if (State is null)
        {
            return;
        }

        if (_mayHaveTriggers)
        {
            FollowTriggers();
            _mayHaveTriggers = _pendingTriggers.Count > 0;
        }

        Play(host.Time.FrameDeltaTime * _speed);
    }

    /// <summary>As <see cref="Advance"/>, for a caller that knows the frame: an animator already there is not touched further.</summary>
    internal void AdvanceTo(int frame)
    {
        if (_lastAdvancedFrame != frame)
        {
            Advance();
        }
    }

    protected override void OnEnable() => ResetToDefault();

    protected override void LateUpdate() => Advance();

    private void ResetToDefault()
    {
        _pendingTriggers.Clear();
        _mayHaveTriggers = false;
        State = null;
        if (_controller is not null)
        {
            Enter(_controller.DefaultState);
        }
    }

    private void Enter(AnimationStateDefinition state)
    {
        State = state;
        NormalizedTime = 0f;
        CompletedLoops = 0;
        _freshEntry = true;
        _entries++;
    }

    private void FollowTriggers()
    {
        for (int i = 0; i < _pendingTriggers.Count && State is not null;)
        {
            if (_controller!.Follow(_pendingTriggers[i], State) is { } next)
            {
                _pendingTriggers.RemoveAt(i);
                Enter(next);
                i = 0;
            }
            else
            {
                i++;
            }
        }
    }

    private void Play(float seconds)
    {
        float remaining = seconds;
        for (int step = 0; step < MaxStepsPerFrame && State is { } state; step++)
        {
            float start = NormalizedTime;
            float end = start + (remaining / state.Duration);
            float reached = MathF.Min(end, 1f);
            int entries = _entries;
            NormalizedTime = reached;
            if (!Deliver(state, start, reached) || entries != _entries)
            {
                return;
            }

            if (end < 1f)
            {
                return;
            }

            remaining = (end - 1f) * state.Duration;
            if (state.Loop)
            {
                CompletedLoops++;
                NormalizedTime = 0f;
                _freshEntry = true;
            }
            else if (state.Next is not null)
            {
                Enter(_controller!.FindState(state.Next)!);
            }
            else
            {
                return;
            }
        }
    }

    /// <summary>Fires the events in (start, end], or [start, end] just after entering; false once this animator stopped running.</summary>
    private bool Deliver(AnimationStateDefinition state, float start, float end)
    {
        bool fresh = _freshEntry;
        _freshEntry = false;
        IReadOnlyList<AnimationEventMark> events = state.Events;

        // By index: a foreach over the read-only list would box an enumerator every frame.
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEventMark mark = events[i];
            float t = mark.NormalizedTime;
            if ((fresh ? t < start : t <= start) || t > end)
            {
                continue;
            }

            int entries = _entries;
            Raise(mark.Name);
            if (!IsActiveAndEnabled || entries != _entries)
            {
                return IsActiveAndEnabled;
            }
        }

        return true;
    }

    private void Raise(string name)
    {
        _receivers.Clear();
        SceneObject.GetComponents(_receivers);
        foreach (IAnimationEventReceiver receiver in _receivers)
        {
            if (receiver is SceneComponent { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                receiver.OnAnimationEvent(name);
            }
            catch (Exception exception)
            {
                Log.Error($"{receiver.GetType().Name}.OnAnimationEvent('{name}') on '{SceneObject.Name}' failed: {exception}");
            }
        }
    }
}
