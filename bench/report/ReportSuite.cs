using System.Globalization;
using Bench.Battle;
using Bench.Draw;
using Bench.Startup;
using Game.Tests.Support;

namespace Bench.Report;

/// <summary>
/// Every speed figure the game keeps an eye on, in one run, each printed with its goal beside it:
/// the headless battle frame and its garbage at 50, 200, 1,000 and 3,000 enemies with the ratios
/// between crowds (the battle-scene suite), the window's frame under a stress crowd against the
/// bare cube program (window-vs-bare), and the first main-menu frame against a bare window and
/// menu → battle (startup). The window parts run on $DISPLAY or a private Xvfb, and are skipped
/// with one line when there is neither. "-- --rounds N" sets the rounds of every part (by default
/// 1 for the headless frame, 2 for the window and 5 for the start).
/// </summary>
public sealed class ReportSuite : IBenchSuite
{
    private static readonly int[] Crowds = [50, 200, 1000, 3000];
    private static readonly int[] WindowCrowds = [200, 1000];

    private readonly List<string> _goals = [];

    public string Name => "report";

    public string Description => "every speed figure in one run, each with its goal: headless frame and garbage by crowd, window against the bare program, start-up (args: --rounds N)";

    public void Run(string[] args)
    {
        int rounds = BenchArguments.Int(args, "--rounds", 0);
        _goals.Clear();

        Console.WriteLine("-- headless battle frame");
        GameSceneStressSuite.Result[] frames = GameSceneStressSuite.MeasureAndPrint(Crowds, frames: 600, rounds: rounds > 0 ? rounds : 1);
        double at200 = frames[Array.IndexOf(Crowds, 200)].Ms;
        double at1000 = frames[Array.IndexOf(Crowds, 1000)].Ms;
        Goal($"battle frame, 1000 enemies: {at1000:F3} ms", at1000 <= 0.5, "≤ 0.5 ms");
        Goal($"battle frame, 1000 against 200 enemies: x{at1000 / at200:F2}", at1000 / at200 <= 5, "≤ x5");
        double at3000 = frames[Array.IndexOf(Crowds, 3000)].Ms;
        Goal($"battle frame, 3000 against 1000 enemies: x{at3000 / at1000:F2}", at3000 / at1000 <= 3.5, "≤ x3.5");
        foreach (int crowd in WindowCrowds)
        {
            double bytes = frames[Array.IndexOf(Crowds, crowd)].Bytes;
            // Two decimals: an average under half a byte is still some frame allocating, and reads so.
            Goal($"bytes allocated a steady frame, {crowd} enemies: {bytes:F2}", bytes == 0, "0");
        }

        using TestDisplay? display = DisplayOrNone();
        if (display is null)
        {
            Console.WriteLine("-- window and start-up: skipped, there is no display ($DISPLAY) and no Xvfb to start one");
        }
        else
        {
            // Every window program of the report draws on the same display.
            string? before = Environment.GetEnvironmentVariable("DISPLAY");
            Environment.SetEnvironmentVariable("DISPLAY", display.Name);
            try
            {
                Window(rounds > 0 ? rounds : 2);
                Startup(rounds > 0 ? rounds : 5);
            }
            finally
            {
                Environment.SetEnvironmentVariable("DISPLAY", before);
            }
        }

        Console.WriteLine("-- goals");
        _goals.ForEach(Console.WriteLine);
    }

    private void Window(int rounds)
    {
        Console.WriteLine("-- window under a stress crowd against the bare cube program");
        Dictionary<int, (double Window, double Bare, double Ratio)> window = WindowVsBareSuite.MeasureAndPrint(WindowCrowds, rounds, seconds: 5, AppContext.BaseDirectory);
        foreach ((int crowd, double least) in new[] { (200, 60.0), (1000, 30.0) })
        {
            (double ms, double bare, double ratio) = window[crowd];
            Goal($"window, {crowd} enemies: {1000 / ms:F1} fps ({ms:F2} ms a frame; bare program {bare:F2} ms)", 1000 / ms >= least, $"≥ {least:F0} fps");
            Goal($"window against the bare program, {crowd} enemies: x{ratio:F2}", ratio <= 1.25, "≤ x1.25");
        }
    }

    private void Startup(int rounds)
    {
        Console.WriteLine("-- start-up of the program the README's run command builds");
        if (StartupSuite.MeasureAndPrint([StartupSuite.GameBuild("Debug")], rounds, "Debug") is not [var start])
        {
            return;
        }

        double ratio = start.MainMenuMs / start.BareMs;
        Goal($"first main-menu frame against a bare window: x{ratio:F2} ({start.MainMenuMs:F0} against {start.BareMs:F0} ms)", ratio <= 2, "≤ x2");
        Goal($"menu → battle: {start.MenuToBattleMs:F0} ms", start.MenuToBattleMs <= 300, "≤ 300 ms");
    }

    /// <summary>A figure with its goal, printed now and again in the closing list.</summary>
    private void Goal(string figure, bool met, string goal)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{figure} (goal {goal}: {(met ? "met" : "not met")})");
        Console.WriteLine(line);
        _goals.Add(line);
    }

    private static TestDisplay? DisplayOrNone()
    {
        try
        {
            return TestDisplay.Acquire();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
