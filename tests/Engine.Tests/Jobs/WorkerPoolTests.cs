/*
 * Exercises WorkerPool.For with small jobs that record what happened to them: which indices ran,
 * on which threads, and how much was allocated. The jobs keep plain arrays as their record, which
 * the tests read after For has returned. Between them the tests cover chunking, failures, nested
 * calls, lazily started threads and disposal.
 */
using Engine.Jobs;

namespace Engine.Tests.Jobs;

public class WorkerPoolTests
{
    [Theory]
    [InlineData(0, 1000, 7)]
    [InlineData(1, 1000, 7)]
    [InlineData(3, 1, 16)]
    [InlineData(3, 17, 16)]
    [InlineData(7, 1000, 1)]
    [InlineData(7, 5000, 64)]
    public void Every_index_is_worked_once_with_the_same_result_whatever_the_threads(int threads, int count, int chunk)
    {
        using var pool = new WorkerPool(threads);
        var job = new SquaresJob(count);
        for (int call = 0; call < 20; call++)
        {
            job.Seed = call;
            pool.For(job, count, chunk);
            for (int i = 0; i < count; i++)
            {
                // Changing the seed on each call exposes a result left over from the call before:
                // index 3 gives 9 in call 0 and 11 in call 2.
                Assert.Equal((i * (long)i) + call, job.Results[i]);
                // Visits is not cleared between calls, so a skipped index falls behind this count
                // and a doubled one runs ahead.
                Assert.Equal(call + 1, job.Visits[i]);
            }
        }
    }

    [Fact]
    public void Helper_threads_really_share_the_work()
    {
        using var pool = new WorkerPool(3);
        var job = new MeetingJob();
        // Chunks of one index give 64 separate claims, leaving plenty for a helper while the first
        // chunk waits.
        pool.For(job, 64, 1);
        Assert.True(job.Met, "no second thread took a chunk while the first waited for one");
        Assert.Equal(3, pool.LiveThreads);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_failing_chunk_is_thrown_to_the_caller_after_the_others_are_done_and_the_pool_goes_on(int threads)
    {
        using var pool = new WorkerPool(threads);
        var job = new SquaresJob(400) { FailAt = [123] };
        var thrown = Assert.Throws<InvalidOperationException>(() => pool.For(job, 400, 10));
        Assert.Equal("index 123", thrown.Message);
        // Index 123 lies in the chunk 120 to 129, which stops there and leaves 124 to 129
        // unvisited. That chunk is left out of the check, and the rest must have run in full.
        Assert.All(Enumerable.Range(0, 400).Where(i => i / 10 != 12), i => Assert.Equal(1, job.Visits[i]));

        job.FailAt = [5, 305];
        // Indices 5 and 305 fall in different chunks, so both failures are collected. A single
        // failure, as above, arrives as the exception itself. The messages are sorted because
        // chunks may fail in either order, and as text "index 305" comes before "index 5".
        var both = Assert.Throws<AggregateException>(() => pool.For(job, 400, 10));
        Assert.Equal(["index 305", "index 5"], both.InnerExceptions.Select(e => e.Message).Order());

        job.FailAt = [];
        pool.For(job, 400, 10);
        // The last chunk held no failing index in any of the three calls, so it was visited once
        // in each.
        Assert.Equal(3, job.Visits[399]);
        Assert.Equal(threads, pool.LiveThreads);
    }

    [Fact]
    public void A_call_allocates_nothing_on_any_thread()
    {
        using var pool = new WorkerPool(4);
        var job = new AllocationJob();
        // Runs once unmeasured, so that starting the helper threads and other first-use costs stay
        // out of the count.
        pool.For(job, 64, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int call = 0; call < 100; call++)
        {
            pool.For(job, 64, 1);
        }

        // This counter covers the calling thread only. The helpers are covered by the job's own
        // readings below.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(job.ThreadsSeen > 1, "the work stayed on one thread");
        Assert.Equal(0, job.AllocatedBetweenChunks);
    }

    [Fact]
    public void A_call_from_inside_a_job_runs_inline()
    {
        using var pool = new WorkerPool(3);
        var inner = new SquaresJob(50);
        var outer = new NestingJob(pool, inner);
        pool.For(outer, 8, 1);
        // Eight outer chunks each run the whole inner job once, so each inner index is visited
        // eight times.
        Assert.All(inner.Visits, visits => Assert.Equal(8, visits));
    }

    [Fact]
    public void Dispose_ends_the_threads_and_refuses_later_calls()
    {
        var pool = new WorkerPool(5);
        // Threads are started by the first call that needs them, not by the constructor.
        Assert.Equal(0, pool.LiveThreads);
        var job = new SquaresJob(100);
        pool.For(job, 100, 1);
        Assert.Equal(5, pool.LiveThreads);

        pool.Dispose();
        Assert.Equal(0, pool.LiveThreads);
        Assert.Throws<ObjectDisposedException>(() => pool.For(job, 100, 1));
        // A second Dispose must pass without throwing.
        pool.Dispose();
    }

    [Fact]
    public void The_thread_count_is_capped_and_none_is_started_for_work_done_inline()
    {
        Assert.Equal(WorkerPool.MaxThreads, new WorkerPool(64).ThreadCount);
        Assert.InRange(WorkerPool.DefaultThreads, 0, WorkerPool.MaxThreads);
        Assert.Throws<ArgumentOutOfRangeException>(() => new WorkerPool(-1));

        using var pool = new WorkerPool(4);
        // Ten indices fit in one chunk of 16, so there is nothing to share and no thread is
        // started.
        pool.For(new SquaresJob(10), 10, 16);
        Assert.Equal(0, pool.LiveThreads);
    }

    private sealed class SquaresJob(int count) : IRangeJob
    {
        public long[] Results { get; } = new long[count];

        public int[] Visits { get; } = new int[count];

        public int Seed { get; set; }

        public int[] FailAt { get; set; } = [];

        public void Execute(int start, int end)
        {
            for (int i = start; i < end; i++)
            {
                // Counted before the failure check, so a failing index still shows as visited. The
                // increment is not atomic and relies on the pool giving an index to one thread per
                // call.
                Visits[i]++;
                if (Array.IndexOf(FailAt, i) >= 0)
                {
                    throw new InvalidOperationException($"index {i}");
                }

                Results[i] = (i * (long)i) + Seed;
            }
        }
    }

    /// <summary>
    /// Notes what each thread has allocated when it runs a chunk: between the first and the last
    /// chunk a thread ran lie its waits and claims of every call but the first. A chunk takes long
    /// enough for the helpers to wake and take some.
    /// </summary>
    private sealed class AllocationJob : IRangeJob
    {
        /// <summary>
        /// Minus one marks an unused slot, since zero is a possible reading.
        /// </summary>
        private readonly long[] _first = Enumerable.Repeat(-1L, 256).ToArray();
        private readonly long[] _last = new long[256];

        public int ThreadsSeen => _first.Count(f => f >= 0);

        public long AllocatedBetweenChunks => Enumerable.Range(0, 256).Where(i => _first[i] >= 0).Sum(i => _last[i] - _first[i]);

        public void Execute(int start, int end)
        {
            Thread.SpinWait(2000);
            // Folds the thread id into the 256 slots, so id 260 uses slot 4. Two threads whose ids
            // differ by a multiple of 256 would share a slot and mix their readings.
            int slot = Environment.CurrentManagedThreadId & 255;
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (_first[slot] < 0)
            {
                _first[slot] = now;
            }

            _last[slot] = now;
        }
    }

    /// <summary>The first chunk waits until a chunk runs on another thread.</summary>
    private sealed class MeetingJob : IRangeJob
    {
        private readonly ManualResetEventSlim _other = new();
        private int _firstThread = -1;

        public bool Met { get; private set; }

        public void Execute(int start, int end)
        {
            int me = Environment.CurrentManagedThreadId;
            // Only the first chunk to arrive finds -1 here and stores its thread id. That thread
            // is then held in the wait, so the signal has to come from another one. If none comes
            // within ten seconds, Met stays false and the test fails instead of hanging.
            if (Interlocked.CompareExchange(ref _firstThread, me, -1) == -1)
            {
                Met = _other.Wait(TimeSpan.FromSeconds(10));
            }
            else if (me != Volatile.Read(ref _firstThread))
            {
                _other.Set();
            }
        }
    }

    private sealed class NestingJob(WorkerPool pool, SquaresJob inner) : IRangeJob
    {
        private readonly Lock _gate = new();

        public void Execute(int start, int end)
        {
            // The inner job is not safe to run from two threads at once, so the nested calls take turns.
            lock (_gate)
            {
                pool.For(inner, inner.Visits.Length, 4);
            }
        }
    }
}
