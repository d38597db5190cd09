using System.Runtime.ExceptionServices;

namespace Engine.Jobs;

/// <summary>
/// A few parked threads that help the calling thread through "every index in 0..count", in chunks,
/// and return when all are done. A call allocates nothing: the job is an object the caller keeps,
/// the threads wait on a semaphore between calls, and chunks are handed out from one counter. The
/// threads start on the first call that needs them. A call made while another is running (from a
/// job, or from a second thread) runs inline, as does one with a single chunk or a pool of no threads.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    /// <summary>More threads than this only add waking and contention to a frame's short jobs.</summary>
    public const int MaxThreads = 7;

    // The call being worked on, in one word so that a chunk is claimed by one compare-and-swap that
    // also checks it belongs to the current call: the call's number, its chunk count and the next
    // chunk to hand out. A thread that wakes late can claim nothing of a call already finished.
    private const int Bits = 20;
    private const long Mask = (1L << Bits) - 1;
    private const int MaxChunks = (int)Mask;

    private readonly int _threadCount;
    private readonly SemaphoreSlim _wake = new(0, int.MaxValue);
    private readonly Lock _failureGate = new();
    private Thread[]? _threads;
    private long _ticket;
    private int _done;
    private int _busy;
    private volatile bool _stopping;

    // Set before a call's ticket is published and left alone until all its chunks are done.
    private IRangeJob? _job;
    private int _count;
    private int _chunkSize;
    private List<Exception>? _failures;

    /// <param name="threads">Helper threads besides the caller's; 0 runs every call inline.</param>
    public WorkerPool(int threads)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(threads);
        _threadCount = Math.Min(threads, MaxThreads);
    }

    /// <summary>
    /// Helper threads for this machine: one a core besides the caller's, at most three. In a
    /// crowded battle more helpers made the frame slower, not faster: each one more to wake costs
    /// the caller more than its share of a frame's short jobs saves.
    /// </summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount - 1, 0, 3);

    /// <summary>Helper threads the pool uses besides the caller's.</summary>
    public int ThreadCount => _threadCount;

    /// <summary>Helper threads running now: none until a call needs them, none after <see cref="Dispose"/>.</summary>
    public int LiveThreads
    {
        get
        {
            int live = 0;
            foreach (Thread thread in _threads ?? [])
            {
                live += thread.IsAlive ? 1 : 0;
            }

            return live;
        }
    }

    /// <summary>
    /// Calls <paramref name="job"/> for every index in 0..<paramref name="count"/>, in ranges of
    /// <paramref name="chunkSize"/>, on the helper threads and this one, and returns when every
    /// range is done. A range that throws does not stop the others; once all are done the failure
    /// is thrown here (several come as one <see cref="AggregateException"/>).
    /// </summary>
    public void For(IRangeJob job, int count, int chunkSize)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkSize, 1);
        ObjectDisposedException.ThrowIf(_stopping, this);
        if (count == 0)
        {
            return;
        }

        int chunks = (int)Math.Min(((long)count + chunkSize - 1) / chunkSize, MaxChunks);
        chunkSize = (int)(((long)count + chunks - 1) / chunks);
        chunks = (int)(((long)count + chunkSize - 1) / chunkSize);
        if (_threadCount == 0 || chunks == 1 || Interlocked.CompareExchange(ref _busy, 1, 0) != 0)
        {
            RunInline(job, count, chunkSize);
            return;
        }

        try
        {
            Start();
            _job = job;
            _count = count;
            _chunkSize = chunkSize;
            _failures = null;
            _done = 0;
            long call = ((_ticket >> (2 * Bits)) + 1) & ((1L << (64 - (2 * Bits) - 1)) - 1);
            Interlocked.Exchange(ref _ticket, (call << (2 * Bits)) | ((long)chunks << Bits));
            int helpers = Math.Min(_threadCount, chunks - 1) - _wake.CurrentCount;
            if (helpers > 0)
            {
                _wake.Release(helpers);
            }

            Work();
            var spin = default(SpinWait);
            while (Volatile.Read(ref _done) < chunks)
            {
                spin.SpinOnce(sleep1Threshold: -1);
            }

            _job = null;
            ThrowFailures(_failures);
        }
        finally
        {
            Volatile.Write(ref _busy, 0);
        }
    }

    /// <summary>Stops the helper threads and waits for them to end; later calls are refused.</summary>
    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }

        _stopping = true;
        if (_threads is { } threads)
        {
            _wake.Release(threads.Length);
            foreach (Thread thread in threads)
            {
                thread.Join();
            }
        }

        _wake.Dispose();
    }

    private static void ThrowFailures(List<Exception>? failures)
    {
        if (failures is null)
        {
            return;
        }

        if (failures.Count == 1)
        {
            ExceptionDispatchInfo.Throw(failures[0]);
        }

        throw new AggregateException(failures);
    }

    // The same ranges as the threads would take, one after another, failures carried the same way.
    private void RunInline(IRangeJob job, int count, int chunkSize)
    {
        List<Exception>? failures = null;
        for (int start = 0; start < count; start += chunkSize)
        {
            try
            {
                job.Execute(start, Math.Min(start + chunkSize, count));
            }
            catch (Exception exception)
            {
                (failures ??= []).Add(exception);
            }
        }

        ThrowFailures(failures);
    }

    private void Start()
    {
        if (_threads is not null)
        {
            return;
        }

        _threads = new Thread[_threadCount];
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Park) { IsBackground = true, Name = $"Worker {i + 1}" };
            _threads[i].Start();
        }
    }

    private void Park()
    {
        while (true)
        {
            _wake.Wait();
            if (_stopping)
            {
                return;
            }

            Work();
        }
    }

    /// <summary>Claims and runs chunks of the current call until none is left.</summary>
    private void Work()
    {
        while (true)
        {
            long ticket = Volatile.Read(ref _ticket);
            int next = (int)(ticket & Mask);
            int chunks = (int)((ticket >> Bits) & Mask);
            if (next >= chunks)
            {
                return;
            }

            if (Interlocked.CompareExchange(ref _ticket, ticket + 1, ticket) != ticket)
            {
                continue;
            }

            int start = next * _chunkSize;
            try
            {
                _job!.Execute(start, Math.Min(start + _chunkSize, _count));
            }
            catch (Exception exception)
            {
                lock (_failureGate)
                {
                    (_failures ??= []).Add(exception);
                }
            }

            Interlocked.Increment(ref _done);
        }
    }
}
