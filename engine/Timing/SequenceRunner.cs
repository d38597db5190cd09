using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Timing;

/// <summary>
/// Resumes the host's sequences once a frame (and after each physics step for those that wait for one).
/// Beside each listed sequence the runner keeps a copy of what it waits for, so a pass tells a
/// sequence still waiting out its seconds (most of a crowd's, most frames) without touching it.
/// </summary>
internal sealed class SequenceRunner
{
    private readonly Stack<Sequence> _spare = new();
    private readonly GameClock _clock;
    private Row[] _rows = new Row[64];
    private int _count;

    // How many sequences rent has made: every one can be spare at once, so the spare stack has room
    // for them all and taking one back never grows it in the middle of play.
    private int _rentedMade;

    // Running sequences whose wait is a physics step, as of the last pass or start (never fewer):
    // with none, a physics step has nothing to resume and skips the walk.
    private int _fixedStepWaits;

    // A listed sequence ended since the list was last tidied: only then does a pass walk it again.
    private bool _ended;

    public SequenceRunner(GameClock clock) => _clock = clock;

    public int Count => _count;

    public void Add(Sequence sequence)
    {
        // A handle restarted before a pass dropped its ended run is still listed: once is enough.
        if (!sequence.IsListed)
        {
            sequence.IsListed = true;
            if (_count == _rows.Length)
            {
                Array.Resize(ref _rows, _rows.Length * 2);
            }

            sequence.Runner = this;
            sequence.Row = _count;
            _rows[_count++] = new Row { Sequence = sequence, Stale = true };
        }
        else
        {
            MarkStale(sequence);
        }

        if (sequence.Current.Kind == WaitKind.FixedStep)
        {
            _fixedStepWaits++;
        }
    }

    /// <summary>A sequence this runner listed stopped, by its last step or from outside.</summary>
    public void NoteEnded() => _ended = true;

    /// <summary>What <paramref name="sequence"/> waits for, or whether it runs at all, may have changed: the next pass reads it again.</summary>
    public void MarkStale(Sequence sequence)
    {
        int row = sequence.Row;
        if ((uint)row < (uint)_count && _rows[row].Sequence == sequence)
        {
            _rows[row].Stale = true;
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
        int count = _count;
        int fixedStepWaits = 0;
        for (int i = 0; i < count; i++)
        {
            // A row that is not stale stands for a running sequence whose owner was still able at
            // the last look and whose wait is as copied: when the copy says it waits on, so would
            // the sequence.
            ref Row row = ref _rows[i];
            if (!row.Stale && row.WaitsOn(fixedStep, _clock))
            {
                fixedStepWaits += row.Kind == WaitKind.FixedStep ? 1 : 0;
                continue;
            }

            Sequence sequence = row.Sequence;
            Visit(sequence, fixedStep);

            // Read again from the array: a step may have begun sequences and grown it.
            ref Row after = ref _rows[i];
            after.CopyWait(sequence);
            fixedStepWaits += !after.Stale && after.Kind == WaitKind.FixedStep ? 1 : 0;
        }

        if (!_ended)
        {
            // Nothing ended: the list stays as it is, and the waits for a physics step are those
            // counted above and those of the sequences begun during the pass.
            for (int i = count; i < _count; i++)
            {
                fixedStepWaits += _rows[i].Sequence.Current.Kind == WaitKind.FixedStep ? 1 : 0;
            }

            _fixedStepWaits = fixedStepWaits;
            return;
        }

        _ended = false;
        Tidy();
    }

    /// <summary>What a pass does with one sequence: drop it with its owner, or resume it when its wait is over.</summary>
    private void Visit(Sequence sequence, bool fixedStep)
    {
        if (!sequence.IsRunning)
        {
            return;
        }

        // The owner is asked only when it may have gone: every way it can stop hosting
        // sequences raises the flag on its sequences, so a clear flag answers for it.
        if (sequence.OwnerMayHaveLeft)
        {
            if (!sequence.Owner.IsSequenceHostAlive)
            {
                sequence.Stop();
                return;
            }

            sequence.OwnerMayHaveLeft = false;
        }

        bool wantsFixed = sequence.Current.Kind == WaitKind.FixedStep;
        if (wantsFixed != fixedStep || !sequence.IsReady(_clock))
        {
            return;
        }

        try
        {
            sequence.Advance(_clock);
        }
        catch (Exception exception)
        {
            Log.Error($"A sequence of {sequence.Owner.GetType().Name} on '{sequence.Owner.SceneObject.Name}' failed: {exception}");
        }
    }

    /// <summary>Drops the ended sequences, keeping the others in order, and counts the waits for a physics step again.</summary>
    private void Tidy()
    {
        int write = 0;
        int fixedStepWaits = 0;
        for (int read = 0; read < _count; read++)
        {
            Row row = _rows[read];

            // Only a stale row can stand for a sequence that ended.
            Sequence sequence = row.Sequence;
            if (!row.Stale || sequence.IsRunning)
            {
                if (write != read)
                {
                    sequence.Row = write;
                }

                _rows[write++] = row;
                fixedStepWaits += (row.Stale ? sequence.Current.Kind : row.Kind) == WaitKind.FixedStep ? 1 : 0;
                continue;
            }

            sequence.IsListed = false;
            sequence.Row = -1;
            if (sequence.IsReused)
            {
                Return(sequence);
            }
        }

        Array.Clear(_rows, write, _count - write);
        _count = write;
        _fixedStepWaits = fixedStepWaits;
    }

    /// <summary>A listed sequence and a copy of its wait, good while the row is not stale.</summary>
    private struct Row
    {
        public Sequence Sequence;
        public double ResumeAt;
        public long YieldFixedStep;
        public int YieldFrame;
        public WaitKind Kind;
        public bool Stale;

        /// <summary>True when the copied wait is certainly not over in this pass; false when the sequence must be looked at.</summary>
        public readonly bool WaitsOn(bool fixedStep, GameClock clock) =>
            (Kind == WaitKind.FixedStep) != fixedStep || !Sequence.TimeIsUp(Kind, ResumeAt, YieldFrame, YieldFixedStep, clock);

        /// <summary>Copies what the sequence waits for now; the row is stale while it does not run or its owner may have gone.</summary>
        public void CopyWait(Sequence sequence)
        {
            Stale = !sequence.IsRunning || sequence.OwnerMayHaveLeft;
            Kind = sequence.Current.Kind;
            ResumeAt = sequence.ResumeAt;
            YieldFrame = sequence.YieldFrame;
            YieldFixedStep = sequence.YieldFixedStep;
        }
    }
}
