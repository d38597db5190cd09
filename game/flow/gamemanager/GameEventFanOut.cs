namespace GameManagement;

/// <summary>
/// Hands one of the game manager's program-wide events on to many short-lived listeners (every
/// pooled enemy listens while it is in play). The fan-out alone is subscribed to the event; its
/// listeners join and leave a list, which costs nothing once the list has grown, where adding and
/// removing a handler of a multicast event copies the whole handler list each time.
/// </summary>
public sealed class GameEventFanOut
{
    private readonly List<Action> _listeners = [];
    private readonly Action<Action> _attach;
    private readonly Action _raise;
    private bool _attached;

    /// <param name="attach">Subscribes the fan-out's own handler to the event.</param>
    public GameEventFanOut(Action<Action> attach)
    {
        _attach = attach;
        _raise = Raise;
    }

    public int Count => _listeners.Count;

    /// <summary>Listens from now on. Pass the same delegate object to <see cref="Remove"/>; keep it in a field.</summary>
    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_attached)
        {
            _attached = true;
            _attach(_raise);
        }

        _listeners.Add(listener);
    }

    public void Remove(Action listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index < 0)
        {
            return;
        }

        // The order listeners hear an event in is not relied upon, so the last one takes the gap.
        _listeners[index] = _listeners[^1];
        _listeners.RemoveAt(_listeners.Count - 1);
    }

    /// <summary>Forgets every listener and its subscription, as when the event's handlers are cleared.</summary>
    internal void Clear()
    {
        _listeners.Clear();
        _attached = false;
    }

    private void Raise()
    {
        // From the end: a listener that leaves while the event is raised moves only later ones.
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (i < _listeners.Count)
            {
                _listeners[i]();
            }
        }
    }
}
