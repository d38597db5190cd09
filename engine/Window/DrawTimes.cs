using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Window;

/// <summary>
/// Where the window's frames go: wall-clock time summed per phase of drawing, printed at the end
/// of a run beside the frame times. Taking a time is a counter read, so it is always on.
/// </summary>
internal sealed class DrawTimes
{
    public enum Phase
    {
        /// <summary>The game's steps, drawing left out.</summary>
        Steps,

        /// <summary>Sorting the renderers in view into batches.</summary>
        Collect,

        /// <summary>Handing the batches to the graphics library.</summary>
        Meshes,

        Particles,

        /// <summary>World bars and labels.</summary>
        Overlay,

        Ui,

        /// <summary>Finishing the picture and showing it.</summary>
        Present,
    }

    private static readonly string[] Names = [.. Enum.GetNames<Phase>().Select(n => n.ToLowerInvariant())];

    private readonly long[] _ticks = new long[Names.Length];
    private long _from;
    private int _frames;

    /// <summary>Starts timing from now; the next <see cref="Mark"/> counts from here.</summary>
    public void Start() => _from = Stopwatch.GetTimestamp();

    /// <summary>Adds the time since the last mark (or start) to <paramref name="phase"/>.</summary>
    public void Mark(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - _from;
        _from = now;
    }

    public void FrameDone() => _frames++;

    /// <summary>Forgets what was summed so far (the first frames load meshes and fonts).</summary>
    public void Reset()
    {
        Array.Clear(_ticks);
        _frames = 0;
    }

    public string Summary()
    {
        if (_frames == 0)
        {
            return "no frames timed";
        }

        var text = new StringBuilder();
        for (int i = 0; i < _ticks.Length; i++)
        {
            double ms = _ticks[i] * 1000.0 / Stopwatch.Frequency / _frames;
            text.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? string.Empty : ", ")}{Names[i]} {ms:0.00}");
        }

        return text.Append(CultureInfo.InvariantCulture, $" ms a frame over {_frames} frames").ToString();
    }
}
