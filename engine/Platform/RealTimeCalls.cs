using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Platform;

/// <summary>
/// Answers of a simulated platform service, due after some real seconds and delivered on the main
/// thread in the order they were asked for. Real time, because a service answers while the game is
/// frozen (time scale 0). A failing callback is logged and does not stop the others.
/// </summary>
internal sealed class RealTimeCalls
{
    private readonly GameClock _clock;
    private readonly string _service;
    private readonly List<Call> _calls = [];
    private readonly List<Call> _due = [];
    private long _nextOrder;

    public RealTimeCalls(GameClock clock, string service)
    {
        _clock = clock;
        _service = service;
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of real time have passed (0: at the next delivery).</summary>
    public void After(float seconds, string what, Action action) =>
        _calls.Add(new Call(_clock.UnscaledTime + Math.Max(0f, seconds), _nextOrder++, what, action));

    /// <summary>Runs the calls that are due; calls they make wait for a later delivery.</summary>
    public void Deliver()
    {
        if (_calls.Count == 0)
        {
            return;
        }

        double now = _clock.UnscaledTime;
        _due.Clear();
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            if (_calls[i].Due <= now)
            {
                _due.Add(_calls[i]);
                _calls.RemoveAt(i);
            }
        }

        _due.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        for (int i = 0; i < _due.Count; i++)
        {
            Guard(_due[i].What, _due[i].Action);
        }
    }

    public void Guard(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Error($"[{_service}] a callback ({what}) failed: {exception}");
        }
    }

    private readonly record struct Call(double Due, long Order, string What, Action Action);
}
