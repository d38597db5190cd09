using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Game.Tests.Support;

namespace Bench.Startup;

/// <summary>
/// How soon the game shows its main menu, against a bare Raylib-cs window, each started as a fresh
/// process under the same display and interleaved round by round. The game is the program the
/// README's run command builds (game/bin/Debug unless --config says otherwise); it plays itself
/// into the battle, which gives the menu → battle figure: from the first loading-screen frame after
/// the press of play to the first battle frame.
/// </summary>
public sealed partial class StartupSuite : IBenchSuite
{
    private const string MAIN_MENU = "MainMenu";
    private const string LOADING = "LoadingScreen";
    private const string BATTLE = "Game";

    public string Name => "startup";

    public string Description => "first main-menu frame of the game against a bare Raylib-cs window's first frame, and menu → battle (args: --rounds N, --config Debug|Release, --game PATH, repeatable, to set builds of the program side by side)";

    public void Run(string[] args)
    {
        int rounds = BenchArguments.Int(args, "--rounds", 8);
        int config = Array.IndexOf(args, "--config");
        string configuration = config >= 0 && config + 1 < args.Length ? args[config + 1] : "Debug";
        List<string> games = [.. args.Select((arg, i) => (arg, i)).Where(a => a.arg == "--game" && a.i + 1 < args.Length).Select(a => Path.GetFullPath(args[a.i + 1]))];
        if (games.Count == 0)
        {
            games.Add(GameBuild(configuration));
        }

        _ = MeasureAndPrint(games, rounds, configuration);
    }

    /// <summary>
    /// Starts the bare window and each build of the game in turn, <paramref name="rounds"/> times,
    /// and prints each round and the medians; returns each build's medians (null when a build is
    /// missing, which it says in one line).
    /// </summary>
    internal static List<StartFigures>? MeasureAndPrint(List<string> games, int rounds, string configuration)
    {
        if (games.FirstOrDefault(g => !File.Exists(g)) is { } missing)
        {
            Console.WriteLine($"no game program at {missing}: build it first (dotnet build game -c {configuration})");
            return null;
        }

        using TestDisplay display = TestDisplay.Acquire();
        var bare = new List<double>();
        var starts = games.ToDictionary(g => g, _ => new List<GameStart>());
        var dataDirectories = games.ToDictionary(g => g, _ => Directory.CreateTempSubdirectory("startup-bench-").FullName);
        try
        {
            // One start of each first, so none pays for a cold disk cache or a fresh data directory.
            _ = StartBare(display);
            games.ForEach(game => StartGame(game, display, dataDirectories[game]));
            for (int round = 1; round <= rounds; round++)
            {
                double bareMs = StartBare(display);
                bare.Add(bareMs);
                var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"round {round}: bare window {bareMs:0} ms"));
                foreach (string game in games)
                {
                    GameStart start = StartGame(game, display, dataDirectories[game]);
                    starts[game].Add(start);
                    line.Append(CultureInfo.InvariantCulture, $"; {Label(game, games)} main menu {start.MainMenuMs:0} ms ({start.MainMenuReportedMs:0} ms by its own clock), menu → battle {start.MenuToBattleMs:0} ms");
                }

                Console.WriteLine(line);
            }
        }
        finally
        {
            foreach (string directory in dataDirectories.Values)
            {
                Directory.Delete(directory, recursive: true);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame, bare Raylib-cs window: median {Median(bare):0} ms (range {bare.Min():0}–{bare.Max():0})"));
        var figures = new List<StartFigures>();
        foreach (string game in games)
        {
            List<double> menu = [.. starts[game].Select(s => s.MainMenuMs)];
            List<double> battle = [.. starts[game].Select(s => s.MenuToBattleMs)];
            figures.Add(new StartFigures(Median(bare), Median(menu), Median(battle)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first main-menu frame, {Label(game, games)}: median {Median(menu):0} ms (range {menu.Min():0}–{menu.Max():0}); ratio to the bare window {Median(menu) / Median(bare):0.00}×"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"menu → battle, {Label(game, games)}: median {Median(battle):0} ms (range {battle.Min():0}–{battle.Max():0})"));
        }

        return figures;
    }

    /// <summary>The program that <c>dotnet build game -c <paramref name="configuration"/></c> makes.</summary>
    internal static string GameBuild(string configuration) => Path.Combine(RepositoryRoot(), "game", "bin", configuration, "net10.0", "HoldThePost");

    private static string Label(string game, List<string> games) => games.Count == 1 ? "game" : $"game {games.IndexOf(game) + 1} ({game})";

    private static double StartBare(TestDisplay display)
    {
        string bench = Path.Combine(AppContext.BaseDirectory, "Bench");
        using Child run = Child.Start(bench, ["bare-window"], display);
        return run.WaitFor(line => line.StartsWith(BareWindowSuite.MARKER, StringComparison.Ordinal)).ElapsedMs;
    }

    private static GameStart StartGame(string game, TestDisplay display, string dataDirectory)
    {
        using Child run = Child.Start(game, ["--autoplay", "--frames", "3000", "--data-dir", dataDirectory], display);
        var marks = new Dictionary<string, double>(StringComparer.Ordinal);
        double menuMs = 0;
        double loadingAfterMenu = double.NaN;
        run.WaitFor(line =>
        {
            Match mark = FirstFrame().Match(line);
            if (!mark.Success)
            {
                return false;
            }

            string scene = mark.Groups[1].Value;
            double at = double.Parse(mark.Groups[2].Value, CultureInfo.InvariantCulture);
            if (scene == MAIN_MENU && !marks.ContainsKey(MAIN_MENU))
            {
                menuMs = run.ElapsedMs;
            }
            else if (scene == LOADING && marks.ContainsKey(MAIN_MENU))
            {
                loadingAfterMenu = at;
            }

            marks.TryAdd(scene, at);
            return scene == BATTLE;
        });
        return new GameStart(menuMs, marks[MAIN_MENU], marks[BATTLE] - loadingAfterMenu);
    }

    private static double Median(List<double> values)
    {
        double[] sorted = [.. values.Order()];
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? directory = new(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "HoldThePost.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("The bench runs from inside the repository.");
    }

    [GeneratedRegex(@"first frame of scene '(\w+)' drawn (\d+) ms after process start")]
    private static partial Regex FirstFrame();

    /// <summary>A build's start: the bare window's and the game's median first frames, and its median menu → battle, in ms.</summary>
    internal readonly record struct StartFigures(double BareMs, double MainMenuMs, double MenuToBattleMs);

    private readonly record struct GameStart(double MainMenuMs, double MainMenuReportedMs, double MenuToBattleMs);

    /// <summary>A started program whose output is read line by line, timed from its start.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process _process;
        private readonly Stopwatch _clock;

        private Child(Process process, Stopwatch clock)
        {
            _process = process;
            _clock = clock;
        }

        public double ElapsedMs => _clock.Elapsed.TotalMilliseconds;

        public static Child Start(string program, string[] args, TestDisplay display)
        {
            var start = new ProcessStartInfo(program, args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["DISPLAY"] = display.Name;
            var clock = Stopwatch.StartNew();
            Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            return new Child(process, clock);
        }

        /// <summary>Reads lines until <paramref name="done"/> holds for one; the run is stopped then.</summary>
        public Child WaitFor(Func<string, bool> done)
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                if (done(line))
                {
                    _clock.Stop();
                    return this;
                }
            }

            throw new InvalidOperationException($"{_process.StartInfo.FileName} ended (exit code {(_process.WaitForExit(5000) ? _process.ExitCode : -1)}) before the awaited line.");
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.WaitForExit(10000);
            _process.Dispose();
        }
    }
}
