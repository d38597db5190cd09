using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using HoldThePost;
using HoldThePost.Scenes;
using Mechanics.Characters.Enemies;
using Mechanics.Level;
using Player;

namespace Bench.Autoplay;

/// <summary>
/// Whole runs played by themselves, headless, one per seed, as "--headless --autoplay --seed N"
/// plays them: the level each reached, then the spread over the seeds (each seed's level, the
/// lowest, median and highest, how many different levels, how many runs past the first boss).
/// Pass "-- --seeds N" for more or fewer seeds (24 by default), "-- --first S" to start elsewhere,
/// "-- --trace" for the hero's hit points and the crowd every ten game seconds, "-- --normal-speed"
/// to play at the game's own speed instead of its highest step (to see that speed does not change
/// how far a hero gets). "-- --bought L" starts every run with each permanent upgrade at level L,
/// "-- --spend-xp" spends all XP on the cheapest in-run upgrade as soon as it pays for one.
/// </summary>
public sealed class AutoplaySuite : IBenchSuite
{
    public string Name => "autoplay";

    public string Description => "whole runs over many seeds, unupgraded unless told: level reached and its spread";

    public void Run(string[] args)
    {
        int seeds = BenchArguments.Int(args, "--seeds", 24);
        int first = BenchArguments.Int(args, "--first", 1);
        bool trace = args.Contains("--trace");
        int bought = BenchArguments.Int(args, "--bought", 0);
        bool spendXp = args.Contains("--spend-xp");
        bool fast = !args.Contains("--normal-speed");
        Console.WriteLine($"permanent upgrade levels {bought}, XP spent in battle: {(spendXp ? "yes" : "no")}");
        var spread = new LevelSpread();
        var lengths = new List<double>();
        Log.ToConsole = false;
        string root = Directory.CreateTempSubdirectory("autoplay-bench-").FullName;
        try
        {
            for (int seed = first; seed < first + seeds; seed++)
            {
                var watch = Stopwatch.StartNew();
                RunTally? tally = PlayOne(seed, Path.Combine(root, seed.ToString(CultureInfo.InvariantCulture)), trace, fast, bought, spendXp);
                watch.Stop();
                if (tally is null)
                {
                    Console.WriteLine($"seed {seed,3}: the battle did not start");
                    continue;
                }

                spread.Add(seed, tally.LevelReached);
                lengths.Add(tally.RunSeconds);
                Console.WriteLine($"seed {seed,3}: {AutoplayRun.Describe(tally)}  ({watch.Elapsed.TotalSeconds:0.0} s to play)");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        if (spread.Count == 0)
        {
            return;
        }

        foreach (string line in spread.Lines())
        {
            Console.WriteLine(line);
        }

        lengths.Sort();
        Console.WriteLine($"run length in game seconds: min {lengths[0]:0}, median {LevelSpread.Median(lengths):0}, max {lengths[^1]:0}");
    }

    private static RunTally? PlayOne(int seed, string dataDirectory, bool trace, bool fast, int bought, bool spendXp)
    {
        Directory.CreateDirectory(dataDirectory);
        DataDirectory.Path = dataDirectory;
        using var preferences = new RunPreferences(dataDirectory);
        using var host = new HeadlessHost(GameScenes.CreateOptions(seed));
        GameScenes.AddSystems(host);
        preferences.Watch(host);
        var autoplay = host.AddSystem(new HoldThePost.Autoplay(host, fast));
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
        if (host.Scenes.ActiveScene is not { Name: "Game" } scene || host.Time.Time < next)
        {
            return;
        }

        next = host.Time.Time + 10;
        var hero = scene.FindObjectOfType<PlayerController>();
        var level = scene.FindObjectOfType<LevelController>();
        int enemies = scene.FindObjectsOfType<DamagableEnemy>().Count(e => !e.isDied);
        int attacking = scene.FindObjectsOfType<BaseEnemyAttack>().Count(a => a.IsAttacking);
        Console.WriteLine($"    t={host.Time.Time,5:0} s  level {level?.CurrentLevel,2}  hero {hero?.HealthSystem.CurrentHP,6:0.0} hp  {enemies,3} enemies, {attacking,3} attacking");
    }
}
