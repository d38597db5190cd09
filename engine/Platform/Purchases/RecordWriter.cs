using Engine.Diagnostics;

namespace Engine.Platform.Purchases;

/// <summary>
/// The writes of the purchase record, run in the order they were asked for on a thread of their
/// own, so that a durable write (a few milliseconds of flushing, more on a busy disk) never holds
/// up a frame. One writer for the whole process: a store started again over the same directory (a
/// new host) waits for the writes of the one before. The thread is started once
/// (starting one takes milliseconds of the caller's time) and counts as a foreground thread only
/// while it has writes to do, so a game that quits with a write under way finishes it first, and an
/// idle writer never keeps the game from ending.
/// </summary>
internal sealed class RecordWriter
{
    private readonly object _gate = new();
    private readonly Queue<Action> _work = new();
    private Thread? _thread;
    private int _unfinished;

    private RecordWriter()
    {
    }

    public static RecordWriter Shared { get; } = new();

    /// <summary>Queues <paramref name="write"/>, which reports its own outcome; an error it lets out is only logged.</summary>
    public void Enqueue(Action write)
    {
        lock (_gate)
        {
            _work.Enqueue(write);
            _unfinished++;
            if (_thread is null)
            {
                _thread = new Thread(Drain) { IsBackground = false, Name = "Purchase record writer" };
                _thread.Start();
            }
            else
            {
                _thread.IsBackground = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Waits until every write queued so far has run; false if <paramref name="timeout"/> passed first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_unfinished > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue)))
                {
                    return _unfinished == 0;
                }
            }

            return true;
        }
    }

    private void Drain()
    {
        while (true)
        {
            Action? write;
            lock (_gate)
            {
                while (!_work.TryDequeue(out write))
                {
                    _thread!.IsBackground = true;
                    Monitor.Wait(_gate);
                }
            }

            try
            {
                write();
            }
            catch (Exception exception)
            {
                Log.Error($"[store] a write of the purchase record failed unexpectedly: {exception}");
            }
            finally
            {
                lock (_gate)
                {
                    _unfinished--;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
