/*
 * Gives a window test the name of an X display to open on. Acquire is the way in: it takes the
 * display of the environment, or starts Xvfb and waits until the server reports its number. The
 * caller hands Name to the program it starts, and Dispose ends the server only if Acquire started
 * one.
 */
using System.Diagnostics;

namespace Game.Tests.Support;

/// <summary>
/// An X display for window tests: the current one when $DISPLAY is set, else a private Xvfb
/// started for the test and stopped with it.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    /// <summary>
    /// Null when the display came from the environment; Dispose then leaves that display running.
    /// </summary>
    private readonly Process? _xvfb;

    private TestDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    public static TestDisplay Acquire()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(current))
        {
            return new TestDisplay(current, null);
        }

        string xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "The window tests need a display: set DISPLAY, or install Xvfb (apt-get install xvfb xauth).");
        var start = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process process = Process.Start(start)!;
        // The empty handler and BeginErrorReadLine drain stderr, as a full pipe would block the
        // server.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();

        // With -displayfd the server writes its display number once it accepts connections.
        Task<string?> line = process.StandardOutput.ReadLineAsync();
        // Result is read only after Wait has succeeded, so it cannot block here. A null line means
        // the server closed its output without giving a number.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not start within 20 s.");
        }

        // The server writes a bare number: "7" becomes the display name ":7".
        return new TestDisplay(":" + line.Result.Trim(), process);
    }

    public void Dispose()
    {
        if (_xvfb is null)
        {
            return;
        }

        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }

        _xvfb.Dispose();
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(directory => Path.Combine(directory, program))
            .FirstOrDefault(File.Exists);
}
