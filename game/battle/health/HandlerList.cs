namespace Mechanics.Health;

/// <summary>
/// The handlers of one event, kept in a list instead of combined into one delegate. Every coin on
/// the ground listens to the hero's death and stops listening when it lands; a combined delegate
/// builds a new invocation list at each of those changes, this list only moves its entries. It is
/// raised as a delegate is: in the order the handlers were added, to the handlers there when it
/// was raised, stopping at the first that throws; removing takes off the last one added that is
/// equal to the given handler. Enumerating it lists the handlers listening now.
/// </summary>
internal sealed class HandlerList<T> : IEnumerable<Action<T>>
{
    private readonly List<Action<T>> _handlers = [];

    // The handlers of the raises under way on this thread, each raise's copy after the copy of the
    // raise it happens in: one array for every list, so an enemy's first death needs no array of
    // its own, and a raise from inside a handler leaves the outer copy as it is.
    [ThreadStatic]
    private static Action<T>[]? s_raising;
    [ThreadStatic]
    private static int s_raisingUsed;

    // Room promised to handlers that come and go, over the list's life.
    private int _promised;

    public int Count => _handlers.Count;

    /// <summary>
    /// Promises room for <paramref name="more"/> handlers that will come and go (a coin made in its
    /// pool): the list makes room for them now, beside the handlers it holds, so their adding never
    /// grows it later.
    /// </summary>
    public void Promise(int more)
    {
        _promised += more;
        _handlers.EnsureCapacity(_handlers.Count + _promised);
    }

    public void Add(Action<T>? handler)
    {
        if (handler is not null)
        {
            _handlers.Add(handler);
        }
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        for (int i = _handlers.Count - 1; i >= 0; i--)
        {
            if (_handlers[i].Equals(handler))
            {
                _handlers.RemoveAt(i);
                return;
            }
        }
    }

    public IEnumerator<Action<T>> GetEnumerator() => _handlers.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public void Raise(T argument)
    {
        int count = _handlers.Count;
        if (count == 0)
        {
            return;
        }

        int start = s_raisingUsed;
        Action<T>[] raising = s_raising ??= new Action<T>[16];
        if (raising.Length < start + count)
        {
            // The raises under way keep the array they copied into; the ones from now on use this.
            raising = new Action<T>[Math.Max(start + count, raising.Length * 2)];
            s_raising = raising;
        }

        _handlers.CopyTo(0, raising, start, count);
        s_raisingUsed = start + count;
        try
        {
            for (int i = start; i < start + count; i++)
            {
                raising[i](argument);
            }
        }
        finally
        {
            Array.Clear(raising, start, count);
            s_raisingUsed = start;
        }
    }
}
