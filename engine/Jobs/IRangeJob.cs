namespace Engine.Jobs;

/// <summary>
/// Work a <see cref="WorkerPool"/> spreads over its threads: called with consecutive ranges of
/// indices, possibly at once on several threads, so the work for one index must not touch what the
/// work for another index reads or writes.
/// </summary>
public interface IRangeJob
{
    /// <summary>Does the work for every index in [<paramref name="start"/>, <paramref name="end"/>).</summary>
    void Execute(int start, int end);
}
