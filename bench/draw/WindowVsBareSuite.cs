using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using HoldThePost.Measuring;

namespace Bench.Draw;

/// <summary>
/// The game's window against the bare program, side by side: for each crowd, in turns, the bare
/// program (<see cref="BareDrawSuite"/>) and the real game under "--autoplay --stress N" each run
/// in their own process, and the frame times they print are set against each other. Rounds
/// interleave the two, so a machine that gets busier part-way slows both. Uses $DISPLAY, or a
/// private Xvfb per run when there is none. "-- --enemies 200,1000", "-- --rounds R",
/// "-- --seconds S" (measured seconds per run), "-- --game PATH" to measure another build of the
/// game (its program, or the folder it is in) against the same bare program.
/// </summary>
public sealed partial class WindowVsBareSuite : IBenchSuite
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(5);

    public string Name => "window-vs-bare";

    public string Description => "the game's window under a stress crowd against the bare cube program, interleaved, and their ratio";

    public void Run(string[] args)
    {
        int gameAt = Array.IndexOf(args, "--game");
        MeasureAndPrint(
            BenchArguments.Ints(args, "--enemies", [200, 1000]),
            BenchArguments.Int(args, "--rounds", 3),
            BenchArguments.Int(args, "--seconds", 5),
            gameAt >= 0 && gameAt + 1 < args.Length ? args[gameAt + 1] : AppContext.BaseDirectory);
    }

    /// <summary>
    /// Runs the rounds and prints a line for each run and, with more than one round, each crowd's
    /// medians; returns each crowd's median frame times, window and bare, and the median of their ratio.
    /// </summary>
    internal static Dictionary<int, (double Window, double Bare, double Ratio)> MeasureAndPrint(int[] crowds, int rounds, int seconds, string gamePath)
    {
        string game = GameDll(gamePath);
        string data = Directory.CreateTempSubdirectory("window-vs-bare-").FullName;
        var results = crowds.ToDictionary(c => c, _ => new List<(double Window, double Bare)>());
        try
        {
            for (int round = 1; round <= rounds; round++)
            {
                foreach (int crowd in crowds)
                {
                    double bare = Bare(crowd, seconds);
                    // Enough frames for the crowd to settle and then be measured for about the same time as the bare run.
                    int frames = Math.Max(120, (int)((StressCrowd.SETTLE_SECONDS + seconds) * 1000.0 / bare));
                    (double window, string phases) = Window(game, crowd, frames, data);
                    results[crowd].Add((window, bare));
                    Console.WriteLine(Line($"{crowd,5} enemies, round {round}", window, bare));
                    Console.WriteLine($"      where the window's frames went: {phases}");
                }
            }

            foreach (int crowd in rounds > 1 ? crowds : [])
            {
                List<(double Window, double Bare)> runs = results[crowd];
                double ratio = Median(runs.Select(r => r.Window / r.Bare));
                Console.WriteLine(
                    Line($"{crowd,5} enemies, median of {runs.Count}", Median(runs.Select(r => r.Window)), Median(runs.Select(r => r.Bare)))
                    + string.Create(CultureInfo.InvariantCulture, $" (median ratio x{ratio:F2})"));
            }

            return results.ToDictionary(r => r.Key, r => (Median(r.Value.Select(v => v.Window)), Median(r.Value.Select(v => v.Bare)), Median(r.Value.Select(v => v.Window / v.Bare))));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Line(string what, double window, double bare) => string.Create(
        CultureInfo.InvariantCulture,
        $"{what}: window {window,7:F2} ms/frame ({1000.0 / window,6:F1} fps), bare {bare,7:F2} ms/frame ({1000.0 / bare,6:F1} fps), window/bare x{window / bare:F2}");

    /// <summary>The game's assembly from a build folder, the program itself, or the assembly.</summary>
    private static string GameDll(string path) =>
        Directory.Exists(path) ? Path.Combine(path, "HoldThePost.dll")
        : path.EndsWith(".dll", StringComparison.Ordinal) ? path
        : path + ".dll";

    private static double Bare(int crowd, int seconds)
    {
        string output = RunChild(Path.Combine(AppContext.BaseDirectory, "Bench.dll"), $"bare-draw -- --enemies {crowd} --seconds {seconds}");
        return MsAFrame(BareLine().Match(output), "bare program", output);
    }

    /// <summary>The game's frame time under the crowd, and the phases of drawing it printed (empty from a build that prints none).</summary>
    private static (double Ms, string Phases) Window(string game, int crowd, int frames, string data)
    {
        string output = RunChild(
            game,
            $"--autoplay --stress {crowd} --frames {frames} --data-dir {data}");
        Match phases = PhasesLine().Match(output);
        return (MsAFrame(StressLine().Match(output), "game window", output), phases.Success ? phases.Groups["phases"].Value.TrimEnd() : string.Empty);
    }

    private static double MsAFrame(Match match, string who, string output) => match.Success
        ? double.Parse(match.Groups["ms"].Value, CultureInfo.InvariantCulture)
        : throw new InvalidOperationException($"The {who} printed no frame time:\n{output}");

    /// <summary>Runs a .NET program to its end under a display and returns what it printed.</summary>
    private static string RunChild(string dll, string arguments)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo
        {
            FileName = display ? "dotnet" : "xvfb-run",
            Arguments = display ? $"\"{dll}\" {arguments}" : $"-a -s \"-screen 0 1280x1024x24\" dotnet \"{dll}\" {arguments}",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(RunLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{dll} {arguments} ran past {RunLimit.TotalMinutes} minutes.");
        }

        return output + error.Result;
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    [GeneratedRegex(@"\[bare\] \d+ enemies \(\d+ cubes\): \d+ frames, (?<ms>[0-9.]+) ms a frame")]
    private static partial Regex BareLine();

    [GeneratedRegex(@"\[window\] last scene: (?<phases>.*)")]
    private static partial Regex PhasesLine();

    [GeneratedRegex(@"\[stress\] \d+ enemies: \d+ frames, (?<ms>[0-9.]+) ms a frame")]
    private static partial Regex StressLine();
}
