/*
 * Gives window programs an X display to draw on; the object from Acquire owns any server it
 * started, so dispose it only after those programs have ended.
 */
using System.Diagnostics;

namespace Bench.Startup;

/// <summary>The X display the window runs use: $DISPLAY when set, else a private Xvfb for the run.</summary>
public sealed class BenchDisplay : IDisposable
{
    /// <summary>
    /// Null when the display came from $DISPLAY, so Dispose leaves that server running.
    /// </summary>
    private readonly Process? _xvfb;

    private BenchDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    public static BenchDisplay Acquire()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(current))
        {
            return new BenchDisplay(current, null);
        }

        // With -displayfd 1, Xvfb picks a free display number itself and writes it to standard
        // output once it is ready.
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        // Standard error is drained because a full pipe would block Xvfb.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        Task<string?> line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 20 s.");
        }

        // Xvfb writes only the number, so "99" becomes ":99".
        return new BenchDisplay(":" + line.Result.Trim(), process);
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }

        _xvfb?.Dispose();
    }
}
