using System.Diagnostics;

namespace Engine.Window;

/// <summary>
/// Wall-clock time between frames, the first few left out (they load fonts and meshes). At a
/// frame rate the machine keeps up with this is the frame period; with the target set higher than
/// the machine can reach it is what a frame costs.
/// </summary>
internal sealed class FrameTimer
{
    private const int WarmUpFrames = 3;

    private long _last;
    private int _ticks;
    private int _count;
    private double _totalMs;
    private double _worstMs;

    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (_ticks++ > WarmUpFrames)
        {
            double ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _count++;
            _totalMs += ms;
            _worstMs = Math.Max(_worstMs, ms);
        }

        _last = now;
    }

    public string Summary(int targetFrameRate) =>
        _count == 0
            ? "too few frames to time"
            : $"{_totalMs / _count:0.00} ms between frames on average, {_worstMs:0.00} ms at worst (aiming at {targetFrameRate} a second)";
}
