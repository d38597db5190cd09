using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Timing;

/// <summary>Resumes the host's sequences once a frame (and after each physics step for those that wait for one).</summary>
internal sealed class SequenceRunner
{
    private readonly List<Sequence> _running = [];
    private readonly Stack<Sequence> _spare = new();
    private readonly GameClock _clock;

    // How many sequences rent has made: every one can be spare at once, so the spare stack has room
    // for them all and taking one back never grows it in the middle of play.
    private int _rentedMade;

    // Running sequences whose wait is a physics step, as of the last pass or start (never fewer):
    // with none, a physics step has nothing to resume and skips the walk.
    private int _fixedStepWaits;

    // A listed sequence ended since the list was last tidied: only then does a pass walk it again.
    private bool _ended;

    public SequenceRunner(GameClock clock) => _clock = clock;

    public int Count => _running.Count;

    public void Add(Sequence sequence)
    {
        sequence.Runner = this;

        // A handle restarted before a pass dropped its ended run is still listed: once is enough.
        if (!sequence.IsListed)
        {
            sequence.IsListed = true;
            _running.Add(sequence);
        }

        if (sequence.Current.Kind == WaitKind.FixedStep)
        {
            _fixedStepWaits++;
        }
    }

    /// <summary>A sequence with no handle given out, taken from the ended ones when there is one.</summary>
    public Sequence Rent(SceneComponent owner, IEnumerator<Wait> steps)
    {
        if (_spare.TryPop(out Sequence? sequence))
        {
            sequence.Restart(owner, steps);
            return sequence;
        }

        _spare.EnsureCapacity(++_rentedMade);
        return new Sequence(owner, steps, reused: true);
    }

    /// <summary>Takes back an ended rented sequence; its owner forgets it first, so stopping the owner's sequences never reaches its next use.</summary>
    public void Return(Sequence sequence)
    {
        sequence.Owner.ForgetSequence(sequence);
        _spare.Push(sequence);
    }

    /// <summary>A sequence this runner listed stopped, by its last step or from outside.</summary>
    public void NoteEnded() => _ended = true;

    public void RunFrame() => Run(fixedStep: false);

    public void RunFixedStep()
    {
        if (_fixedStepWaits > 0)
        {
            Run(fixedStep: true);
        }
    }

    private void Run(bool fixedStep)
    {
        int count = _running.Count;
        int fixedStepWaits = 0;
        for (int i = 0; i < count; i++)
        {
            CacheHint.FetchAhead(_running, i, count);
            Sequence sequence = _running[i];
            if (!sequence.IsRunning)
            {
                continue;
            }

            // The owner is asked only when it may have gone: every way it can stop hosting
            // sequences raises the flag on its sequences, so a clear flag answers for it.
            if (sequence.OwnerMayHaveLeft)
            {
                if (!sequence.Owner.IsSequenceHostAlive)
                {
                    sequence.Stop();
                    continue;
                }

                sequence.OwnerMayHaveLeft = false;
            }

            bool wantsFixed = sequence.Current.Kind == WaitKind.FixedStep;
            if (wantsFixed != fixedStep || !sequence.IsReady(_clock))
            {
                fixedStepWaits += wantsFixed ? 1 : 0;
                continue;
            }

            try
            {
                sequence.Advance(_clock);
            }
            catch (Exception exception)
            {
                Log.Error($"A sequence of {sequence.Owner.GetType().Name} on '{sequence.Owner.SceneObject.Name}' failed: {exception}");
            }

            fixedStepWaits += sequence.Current.Kind == WaitKind.FixedStep ? 1 : 0;
        }

        if (!_ended)
        {
            // Nothing ended: the list stays as it is, and the waits for a physics step are those
            // counted above and those of the sequences begun during the pass.
            for (int i = count; i < _running.Count; i++)
            {
                fixedStepWaits += _running[i].Current.Kind == WaitKind.FixedStep ? 1 : 0;
            }

            _fixedStepWaits = fixedStepWaits;
            return;
        }

        _ended = false;
        int write = 0;
        fixedStepWaits = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            Sequence sequence = _running[read];
            if (sequence.IsRunning)
            {
                _running[write++] = sequence;
                fixedStepWaits += sequence.Current.Kind == WaitKind.FixedStep ? 1 : 0;
                continue;
            }

            sequence.IsListed = false;
            if (sequence.IsReused)
            {
                Return(sequence);
            }
        }

        _running.RemoveRange(write, _running.Count - write);
        _fixedStepWaits = fixedStepWaits;
    }
}
