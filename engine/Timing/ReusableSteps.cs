using System.Collections;

namespace Engine.Timing;

/// <summary>
/// The steps of a sequence written as a class instead of an iterator method, so that one object
/// serves run after run: a component keeps one, and starting it again allocates nothing. Step 0
/// is the work before the first wait; each later step is the work after the previous wait.
/// </summary>
public abstract class ReusableSteps : IEnumerator<Wait>
{
    private int _step;

    /// <summary>True from <see cref="TryBegin"/> until the sequence running these steps ends.</summary>
    public bool InUse { get; private set; }

    public Wait Current { get; private set; }

    /// <summary>The handle these steps ran under when started with one; started again, they run under it again.</summary>
    internal Sequence? Handle { get; set; }

    object IEnumerator.Current => Current;

    /// <summary>Readies the steps for a new run; false while an earlier run of them is still going.</summary>
    public bool TryBegin()
    {
        if (InUse)
        {
            return false;
        }

        InUse = true;
        _step = 0;
        Current = default;
        return true;
    }

    public bool MoveNext()
    {
        if (!InUse || !Step(_step++, out Wait wait))
        {
            return false;
        }

        Current = wait;
        return true;
    }

    public void Reset() => throw new NotSupportedException("Steps start again through TryBegin.");

    /// <summary>Called when the sequence ends, finished or stopped.</summary>
    public void Dispose()
    {
        if (!InUse)
        {
            return;
        }

        InUse = false;
        Ended();
    }

    /// <summary>Does the work of step <paramref name="step"/> and gives the wait after it; false when the steps are over.</summary>
    protected abstract bool Step(int step, out Wait wait);

    /// <summary>After the run has ended; the steps may be handed out again from here on.</summary>
    protected virtual void Ended()
    {
    }
}
