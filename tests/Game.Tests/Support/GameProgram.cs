using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;
using Game.Tests.Support;

namespace Game.Tests;

/// <summary>The built game (HoldThePost.dll beside the tests) run as a separate process, its output gathered while it runs.</summary>
internal static class GameProgram
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private static readonly ConditionalWeakTable<Process, StringBuilder> Outputs = [];

    /// <summary>Runs the game to its end; <paramref name="asOrdinaryUser"/> runs it as nobody when the tests run as the superuser.</summary>
    public static (int ExitCode, string Output) Run(List<string> arguments, bool asOrdinaryUser = false)
    {
        using Process process = Start(arguments, asOrdinaryUser);
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not end within {Limit.TotalSeconds} s.");
        }

        process.WaitForExit();
        return (process.ExitCode, Output(process));
    }

    /// <summary>Starts the game; its output is collected as it comes (see <see cref="WaitForLine"/>).</summary>
    public static Process Start(List<string> arguments, bool asOrdinaryUser = false)
    {
        ProcessStartInfo start = ProgramRun.StartInfo(arguments, display: null, asOrdinaryUser: asOrdinaryUser);
        var process = new Process { StartInfo = start };
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        Outputs.Add(process, output);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static void WaitForLine(Process process, string start)
    {
        var watch = Stopwatch.StartNew();
        while (!Output(process).Contains(start, StringComparison.Ordinal))
        {
            Assert.False(process.HasExited, $"The program ended before saying \"{start}\":\n{Output(process)}");
            Assert.True(watch.Elapsed < Limit, $"The program did not say \"{start}\" within {Limit.TotalSeconds} s.");
            Thread.Sleep(20);
        }
    }

    private static string Output(Process process)
    {
        StringBuilder output = Outputs.GetOrCreateValue(process);
        lock (output)
        {
            return output.ToString();
        }
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.Append(line).Append('\n');
        }
    }
}
