namespace Engine.Window;

/// <summary>How long frames take to compute and draw, not counting the wait for the frame rate.</summary>
internal sealed class FrameTimer
{
    private int _count;
    private double _totalMs;
    private double _worstMs;

    public void Add(TimeSpan frame)
    {
        double ms = frame.TotalMilliseconds;
        _count++;
        _totalMs += ms;
        _worstMs = Math.Max(_worstMs, ms);
    }

    public string Summary() =>
        _count == 0 ? "no frames timed" : $"frame work {_totalMs / _count:0.00} ms on average, {_worstMs:0.00} ms at worst";
}
