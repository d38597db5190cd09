using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using HoldThePost;
using HoldThePost.Scenes;
using Mechanics.Level;

namespace Bench.Autoplay;

/// <summary>
/// Whole runs played by themselves, headless, one per seed, as "--headless --autoplay --seed N"
/// plays them: the level each reached, then the lowest, median and highest level over the seeds.
/// Pass "-- --seeds N" for more or fewer seeds (24 by default), "-- --first S" to start elsewhere,
/// "-- --trace" for the hero's hit points and the crowd every ten game seconds. "-- --bought L"
/// starts every run with each permanent upgrade at level L, "-- --spend-xp" spends all XP on the
/// cheapest in-run upgrade as soon as it pays for one.
/// </summary>
public sealed class AutoplaySuite : IBenchSuite
{
    public string Name => "autoplay";

    public string Description => "whole runs over many seeds, unupgraded unless told: level reached, min/median/max";

    public void Run(string[] args)
    {
        int seeds = Argument(args, "--seeds", 24);
        int first = Argument(args, "--first", 1);
        bool trace = args.Contains("--trace");
        int bought = Argument(args, "--bought", 0);
        bool spendXp = args.Contains("--spend-xp");
        Console.WriteLine($"permanent upgrade levels {bought}, XP spent in battle: {(spendXp ? "yes" : "no")}");
        var levels = new List<int>();
        var lengths = new List<double>();
        Log.ToConsole = false;
        string root = Directory.CreateTempSubdirectory("autoplay-bench-").FullName;
        try
        {
            for (int seed = first; seed < first + seeds; seed++)
            {
                var watch = Stopwatch.StartNew();
                RunTally? tally = PlayOne(seed, Path.Combine(root, seed.ToString(CultureInfo.InvariantCulture)), trace, bought, spendXp);
                watch.Stop();
                if (tally is null)
                {
                    Console.WriteLine($"seed {seed,3}: the battle did not start");
                    continue;
                }

                levels.Add(tally.LevelReached);
                lengths.Add(tally.RunSeconds);
                Console.WriteLine($"seed {seed,3}: {AutoplayRun.Describe(tally)}  ({watch.Elapsed.TotalSeconds:0.0} s to play)");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        if (levels.Count == 0)
        {
            return;
        }

        levels.Sort();
        lengths.Sort();
        Console.WriteLine($"level reached over {levels.Count} seeds: min {levels[0]}, median {Median(levels):0.#}, max {levels[^1]}");
        Console.WriteLine($"run length in game seconds: min {lengths[0]:0}, median {Median(lengths):0}, max {lengths[^1]:0}");
    }

    private static RunTally? PlayOne(int seed, string dataDirectory, bool trace, int bought, bool spendXp)
    {
        Directory.CreateDirectory(dataDirectory);
        DataDirectory.Path = dataDirectory;
        using var preferences = new RunPreferences(dataDirectory);
        using var host = new HeadlessHost(GameScenes.CreateOptions(seed));
        GameScenes.AddSystems(host);
        preferences.Watch(host);
        var autoplay = host.AddSystem(new HoldThePost.Autoplay(host, fast: true));
        var player = new UpgradingPlayer(host, bought, spendXp);
        double nextTrace = 0;
        return AutoplayRun.Play(host, autoplay, afterFrame: () =>
        {
            player.AfterFrame();
            if (trace)
            {
                Trace(host, ref nextTrace);
            }
        });
    }

    private static void Trace(HeadlessHost host, ref double next)
    {
        if (host.Scenes.ActiveScene?.Name != "Game" || host.Time.Time < next)
        {
            return;
        }

        next = host.Time.Time + 5;
        var hero = host.Scenes.ActiveScene.FindObjectOfType<Player.PlayerController>();
        var level = host.Scenes.ActiveScene.FindObjectOfType<LevelController>();
        int enemies = host.Scenes.ActiveScene.FindObjectsOfType<Mechanics.Characters.Enemies.DamagableEnemy>().Count(e => !e.isDied);
        int attacking = host.Scenes.ActiveScene.FindObjectsOfType<Mechanics.Characters.Enemies.BaseEnemyAttack>().Count(a => a.IsAttacking);
        int popups = host.Scenes.ActiveScene.FindObjectsOfType<Mechanics.Popup.Popup>().Count;
        int bullets = host.Scenes.ActiveScene.FindObjectsOfType<Mechanics.Shooting.Bullet.Bullet>().Count;
        Console.WriteLine($"    popups {popups} bullets {bullets}");
        Console.WriteLine($"    t={host.Time.Time,6:0} level {level?.CurrentLevel} hero hp {hero?.HealthSystem.CurrentHP,6:0.0} enemies {enemies,3} attacking {attacking,3} target {hero?.EnemyFinder?.Enemy?.GetGameObject().Name} facing {hero?.PlayerShooting?.IsFacingEnemy} ready {hero?.PlayerShooting?.IsReadyToShoot} rot {hero?.Player.Rotation}");
    }

    private static double Median<T>(List<T> sorted)
        where T : IConvertible
    {
        double Value(int i) => sorted[i].ToDouble(CultureInfo.InvariantCulture);
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? Value(middle) : (Value(middle - 1) + Value(middle)) / 2.0;
    }

    private static int Argument(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
