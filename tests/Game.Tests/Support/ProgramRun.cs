using System.Diagnostics;

namespace Game.Tests.Support;

/// <summary>The real program started the way its users start it, with what it printed on each stream.</summary>
internal static class ProgramRun
{
    /// <summary>Starts the program with its output and errors to be read by the caller.</summary>
    /// <param name="display">The X display for its window; null starts it with none.</param>
    public static Process Start(IEnumerable<string> arguments, string? display)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HoldThePost.dll"));
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        return Process.Start(start)!;
    }

    /// <inheritdoc cref="Start"/>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> arguments, string? display, int seconds = 90)
    {
        using Process process = Start(arguments, display);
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
