using System.Diagnostics;

namespace Game.Tests.Support;

/// <summary>The real program started the way its users start it, with what it printed on each stream.</summary>
internal static class ProgramRun
{
    /// <summary>Starts the program with its output and errors to be read by the caller.</summary>
    /// <param name="display">The X display for its window; null starts it with none.</param>
    /// <param name="program">The folder of the program; the one the tests run from unless given.</param>
    public static Process Start(IEnumerable<string> arguments, string? display, string? program = null) =>
        Process.Start(StartInfo(arguments, display, program))!;

    /// <summary>How the program is started; <paramref name="asOrdinaryUser"/> runs it as nobody when the tests run as the superuser.</summary>
    /// <inheritdoc cref="Start" path="/param"/>
    public static ProcessStartInfo StartInfo(IEnumerable<string> arguments, string? display, string? program = null, bool asOrdinaryUser = false)
    {
        program ??= AppContext.BaseDirectory;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        bool demote = asOrdinaryUser && Environment.UserName == "root";
        var start = new ProcessStartInfo(demote ? "setpriv" : dotnet)
        {
            WorkingDirectory = program,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (demote)
        {
            foreach (string argument in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", dotnet })
            {
                start.ArgumentList.Add(argument);
            }

            start.Environment["HOME"] = Path.GetTempPath();
        }

        start.ArgumentList.Add(Path.Combine(program, "HoldThePost.dll"));
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // The window runs go to the X display named here and nowhere else.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        return start;
    }

    /// <inheritdoc cref="Start"/>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> arguments, string? display, int seconds = 90, string? program = null)
    {
        using Process process = Start(arguments, display, program);
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        return Finish(process, stdout, stderr, seconds);
    }

    /// <summary>Waits for the end of a started program and of its two streams.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Finish(Process process, Task<string> stdout, Task<string> stderr, int seconds = 90)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not end within {seconds} s.");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
