using System.Diagnostics;
using System.Globalization;

namespace Bench.Soak;

/// <summary>
/// The game's own program in its window, playing the stress battle by itself, as a child process
/// whose resident memory can be read. Without a display it starts an Xvfb server of its own.
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    private readonly Process _game;
    private readonly Process? _server;

    private WindowedGame(Process game, Process? server)
    {
        _game = game;
        _server = server;
    }

    public int ProcessId => _game.Id;

    /// <summary>The running game, or null when there is no display to give it.</summary>
    public static WindowedGame? TryStart(int crowd, string dataDirectory)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "HoldThePost.dll");
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Process? server = null;
        if (string.IsNullOrEmpty(display))
        {
            if (!File.Exists("/usr/bin/Xvfb"))
            {
                return null;
            }

            display = ":" + (90 + (Environment.ProcessId % 100)).ToString(CultureInfo.InvariantCulture);
            server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", [display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            Thread.Sleep(1000);
            if (server is null || server.HasExited)
            {
                server?.Dispose();
                return null;
            }
        }

        var start = new ProcessStartInfo("dotnet", [program, "--autoplay", "--stress", crowd.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDirectory])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        Process game = Process.Start(start) ?? throw new InvalidOperationException("The game's window did not start.");

        // Its output is not needed, but an unread pipe would stop it once full.
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return new WindowedGame(game, server);
    }

    /// <summary>The game's resident memory now, or null once it has ended.</summary>
    public long? ResidentBytes()
    {
        if (_game.HasExited)
        {
            return null;
        }

        _game.Refresh();
        return _game.WorkingSet64;
    }

    public void Dispose()
    {
        Stop(_game);
        if (_server is not null)
        {
            Stop(_server);
        }
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
