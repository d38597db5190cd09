using System.Diagnostics;

namespace Game.Tests.Support;

/// <summary>The real program started the way its users start it, with what it printed on each stream.</summary>
internal static class ProgramRun
{
    /// <param name="display">The X display for its window; null starts it with none.</param>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> arguments, string? display, int seconds = 90)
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

        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not end within {seconds} s.");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
