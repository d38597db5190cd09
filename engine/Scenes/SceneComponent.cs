using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Scenes;

/// <summary>
/// A piece of behaviour on a scene object. The host calls its hooks in this order: Awake (once,
/// when the object first runs), OnEnable, Start (once, before the first Update), then every frame
/// FixedUpdate (per physics step), Update and LateUpdate, and OnDisable and OnDestroy at the end.
/// </summary>
public abstract class SceneComponent
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _running;
    private bool _destroyed;
    private bool _resting;

    // The object's ActiveInHierarchy, copied here whenever it changes: the host asks every running
    // component each frame, and this way the question reads the component alone.
    private bool _objectActive;
    private List<Sequence>? _sequences;
    private Subscription? _subscriptions;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component itself is switched on; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                if (_awoken && SceneObject.IsLive && SceneObject.ActiveInHierarchy && !SceneObject.IsPendingDestroy)
                {
                    RunEnable();
                }
            }
            else
            {
                RunDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _running && _objectActive;

    public bool IsDestroyed => _destroyed;

    internal bool HasStarted { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>The frame lists the component was last put in; told when it stops so they are compacted.</summary>
    internal ComponentRegistry? Registry { get; set; }

    /// <summary>
    /// Whether the per-frame hooks have nothing to do just now. An idle component leaves the host's
    /// frame lists at the next compaction and must call <see cref="Wake"/> when it has work again.
    /// </summary>
    internal virtual bool IsIdle => _resting;

    /// <summary>Whether <see cref="PauseFrameHooks"/> holds: the frame lists do not take it back until it resumes.</summary>
    internal bool IsResting => _resting;

    internal bool IsInjected { get; set; }

    internal bool IsSequenceHostAlive => !_destroyed && _objectActive;

    /// <summary>Kept equal to the object's ActiveInHierarchy by the object.</summary>
    internal bool ObjectActive
    {
        set
        {
            bool hosted = IsSequenceHostAlive;
            _objectActive = value;
            if (hosted && !value)
            {
                NoteSequenceHostGone();
            }
        }
    }

    protected Host Host => SceneObject.Host ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene.");

    protected GameClock Time => Host.Time;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a timed sequence owned by this component. Its first step runs inside this call, up to
    /// its first wait. It ends when it finishes, when it is stopped, or when the object is
    /// deactivated or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var sequence = new Sequence(this, steps);
        Begin(sequence);
        return sequence;
    }

    /// <summary>
    /// Starts steps the component keeps, readied through <see cref="ReusableSteps.TryBegin"/>, as
    /// <see cref="StartSequence(IEnumerator{Wait})"/> does, and gives out the same handle run after
    /// run: after the first, starting them again allocates nothing. A handle kept from an earlier
    /// run stands for the latest one.
    /// </summary>
    public Sequence StartSequence(ReusableSteps steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!steps.InUse)
        {
            throw new InvalidOperationException("The steps were not readied through TryBegin.");
        }

        Sequence? sequence = steps.Handle;
        if (sequence is null || sequence.Owner != this || sequence.IsRunning)
        {
            sequence = new Sequence(this, steps);
            steps.Handle = sequence;
        }
        else
        {
            _sequences?.Remove(sequence);
            sequence.Restart(this, steps);
        }

        Begin(sequence);
        return sequence;
    }

    /// <summary>
    /// Starts a timed sequence as <see cref="StartSequence(IEnumerator{Wait})"/> does, but gives out no handle: it ends
    /// only with its steps, its object or <see cref="StopAllSequences"/>, and the host reuses its
    /// bookkeeping afterwards, so sequences started by the thousand leave nothing behind.
    /// </summary>
    public void RunSequence(IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (SceneObject.Host is not { } host)
        {
            Begin(new Sequence(this, steps));
            return;
        }

        Sequence sequence = host.Sequences.Rent(this, steps);
        if (!Begin(sequence))
        {
            host.Sequences.Return(sequence);
        }
    }
    /// <summary>
    /// Makes the component's room for <paramref name="count"/> sequences at once now, so its first
    /// sequences in play allocate nothing (for the components of pooled objects).
    /// </summary>
    protected void ReserveSequences(int count) => (_sequences ??= new List<Sequence>(count)).EnsureCapacity(count);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null && sequence.Owner == this)
        {
            sequence.Stop();
        }
    }

    public void StopAllSequences()
    {
        if (_sequences is null)
        {
            return;
        }

        foreach (Sequence sequence in _sequences)
        {
            sequence.Stop();
        }

        _sequences.Clear();
    }

    protected virtual void Awake()
    {
    }

    /// <summary>Drops an ended sequence from this component's list before its bookkeeping is reused.</summary>
    internal void ForgetSequence(Sequence sequence) => _sequences?.Remove(sequence);

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        _objectActive = owner.ActiveInHierarchy;
    }

    /// <summary>Chained rather than listed: a pooled copy made while the battle runs allocates no list for them.</summary>
    internal void Own(Subscription subscription)
    {
        subscription.Next = _subscriptions;
        _subscriptions = subscription;
    }

    /// <summary>Runs the first step and hands the sequence to the host; false when it ended at once or could not start.</summary>
    private bool Begin(Sequence sequence)
    {
        if (!IsSequenceHostAlive || SceneObject.Host is null)
        {
            Log.Warning($"A sequence of {GetType().Name} was not started: '{SceneObject.Name}' is inactive or not in a running scene.");
            sequence.Stop();
            return false;
        }

        if (!sequence.Advance(Host.Time))
        {
            return false;
        }

        // Its first step may have deactivated this very object before the sequence was listed here
        // to be told: the host's next pass asks.
        sequence.OwnerMayHaveLeft = true;
        _sequences ??= [];
        _sequences.RemoveAll(static s => !s.IsRunning);
        _sequences.Add(sequence);
        Host.Sequences.Add(sequence);
        return true;
    }

    internal void RunAwake()
    {
        if (_awoken || _destroyed)
        {
            return;
        }

        _awoken = true;
        Awake();
    }

    internal void RunEnable()
    {
        if (!_awoken || _running || !_enabled || _destroyed || SceneObject.IsPendingDestroy || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _running = true;
        OnEnable();
        if (_running)
        {
            SceneObject.Host?.Components.Register(this);
        }
    }

    internal void RunDisable()
    {
        if (!_running)
        {
            return;
        }

        _running = false;
        NoteIdle();
        OnDisable();
        EndSubscriptions(Until.Disabled);
    }

    /// <summary>Tells the frame lists this component is in that it has stopped or gone idle.</summary>
    internal void NoteIdle()
    {
        if (IsRegistered)
        {
            Registry?.NoteStopped();
        }
    }

    /// <summary>
    /// Takes this component's per-frame hooks off the host's lists until <see cref="ResumeFrameHooks"/>,
    /// for a component with nothing to do most frames (a flash that has faded). It leaves the lists at
    /// the end of the frame, so its hooks may still be called until then, and it stays resting across
    /// being switched off and on.
    /// </summary>
    protected void PauseFrameHooks()
    {
        if (!_resting)
        {
            _resting = true;
            NoteIdle();
        }
    }

    /// <summary>Puts a resting component's per-frame hooks back, from the next pass over them.</summary>
    protected void ResumeFrameHooks()
    {
        if (_resting)
        {
            _resting = false;
            Wake();
        }
    }

    /// <summary>Puts an idle component that has work again back in the frame lists.</summary>
    internal void Wake()
    {
        if (_running && !IsRegistered && HasStarted && SceneObject.ActiveInHierarchy)
        {
            SceneObject.Host?.Components.Register(this);
        }
    }

    internal void RunDestroy()
    {
        if (_destroyed)
        {
            return;
        }

        bool hosted = IsSequenceHostAlive;
        _destroyed = true;
        if (hosted)
        {
            NoteSequenceHostGone();
        }

        NoteIdle();
        if (_awoken)
        {
            OnDestroy();
        }

        EndSubscriptions(Until.Destroyed);
    }

    /// <summary>This component can no longer host sequences: its running ones are to be asked about it at the next pass.</summary>
    private void NoteSequenceHostGone()
    {
        if (_sequences is null)
        {
            return;
        }

        for (int i = 0; i < _sequences.Count; i++)
        {
            _sequences[i].OwnerMayHaveLeft = true;
        }
    }

    /// <summary>Ends the subscriptions that end at this point: on destroy, all of them.</summary>
    private void EndSubscriptions(Until point)
    {
        for (Subscription? subscription = _subscriptions; subscription is not null; subscription = subscription.Next)
        {
            if (point == Until.Destroyed || subscription.Until == Until.Disabled)
            {
                subscription.End();
            }
        }
    }

    internal void InvokeStart()
    {
        HasStarted = true;
        Start();
    }

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();
}
