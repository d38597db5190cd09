using System.Diagnostics;
using Bench.Battle;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using HoldThePost.Measuring;
using Mechanics.Level;

namespace Bench.Soak;

/// <summary>
/// Long play: the stress battle (200 enemies against a hero who cannot fall) run headless in this
/// process for "-- --minutes M" (30 by default) at a player's pace, sixty frames a second of real
/// time ("--flat-out" runs it as fast as it goes, hours of play in minutes), printing once a minute the
/// resident memory, the managed heap, the collections of each generation and how many scene
/// objects the battle holds, with the level reached (every level adds to each enemy's hit points and
/// damage one more modificator, so a battle climbing levels for hours holds a little more each
/// level). With a display (or Xvfb to start one) the game's window runs the same
/// battle beside it ("--stress 200 --autoplay") and its resident memory is printed too; "--no-window"
/// leaves it out. "--crowd N" changes the crowd. The last lines compare the figures at minute 5
/// with the last minute's.
/// </summary>
public sealed class SoakSuite : IBenchSuite
{
    private const int COMPARED_MINUTE = 5;

    public string Name => "soak";

    public string Description => "resident memory, managed heap and collections once a minute over long stress play, headless and in the window";

    public void Run(string[] args)
    {
        int minutes = BenchArguments.Int(args, "--minutes", 30);
        int crowd = BenchArguments.Int(args, "--crowd", 200);
        bool flatOut = args.Contains("--flat-out");
        Log.ToConsole = false;
        using var data = new BenchDataDirectory("soak-bench-");
        using WindowedGame? window = args.Contains("--no-window") ? null : WindowedGame.TryStart(crowd, Path.Combine(data.Path, "window"));
        Console.WriteLine(flatOut ? "headless: as fast as it goes" : "headless: sixty frames a second of real time");
        Console.WriteLine(window is null ? "window: not run (no display and no Xvfb, or --no-window)" : $"window: the game's window with --stress {crowd}, process {window.ProcessId}");
        var headless = new List<Sample>();
        var windowed = new List<long>();
        using HeadlessHost host = StressBattle.Start(crowd, seed: 7, out StressCrowd _);
        var watch = Stopwatch.StartNew();
        long frames = 0;
        for (int minute = 1; minute <= minutes; minute++)
        {
            TimeSpan until = TimeSpan.FromMinutes(minute);
            while (watch.Elapsed < until)
            {
                if (flatOut)
                {
                    host.RunFrames(60);
                    frames += 60;
                }
                else if (watch.Elapsed.TotalSeconds * 60.0 >= frames)
                {
                    host.Step();
                    frames++;
                }
                else
                {
                    Thread.Sleep(1);
                }
            }

            Sample sample = Sample.Take(host, frames);
            headless.Add(sample);
            long? windowBytes = window?.ResidentBytes();
            if (windowBytes is { } w)
            {
                windowed.Add(w);
            }

            Console.WriteLine(
                $"minute {minute,3}: headless {sample.Frames,9} frames ({sample.GameMinutes,6:F0} game minutes, level {sample.Level,4}), resident {Mb(sample.Resident),7:F1} MB, " +
                $"managed heap {Mb(sample.Heap),6:F1} MB, collections {sample.Gen0}/{sample.Gen1}/{sample.Gen2}, {sample.SceneObjects} scene objects" +
                (windowBytes is { } wb ? $"; window resident {Mb(wb),7:F1} MB" : window is null ? string.Empty : "; window has ended"));
        }

        Compare("headless resident", headless.Select(s => s.Resident).ToList());
        Compare("headless managed heap", headless.Select(s => s.Heap).ToList());
        Compare("headless scene objects", headless.Select(s => (long)s.SceneObjects).ToList());
        Compare("window resident", windowed);
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    private static void Compare(string what, List<long> perMinute)
    {
        if (perMinute.Count <= COMPARED_MINUTE)
        {
            return;
        }

        long at = perMinute[COMPARED_MINUTE - 1];
        long last = perMinute[^1];
        Console.WriteLine($"{what}: minute {COMPARED_MINUTE} {at}, minute {perMinute.Count} {last}, x{last / (double)Math.Max(1, at):F3}");
    }

    private readonly record struct Sample(long Frames, double GameMinutes, int Level, long Resident, long Heap, int Gen0, int Gen1, int Gen2, int SceneObjects)
    {
        public static Sample Take(Host host, long frames)
        {
            using var self = Process.GetCurrentProcess();
            int objects = 0;
            if (host.Scenes.ActiveScene is { } scene)
            {
                foreach (SceneObject _ in scene.AllObjects())
                {
                    objects++;
                }
            }

            return new Sample(
                frames,
                host.Time.UnscaledTime / 60.0,
                host.Scenes.ActiveScene?.FindObjectOfType<LevelController>()?.CurrentLevel ?? 0,
                self.WorkingSet64,
                GC.GetGCMemoryInfo().HeapSizeBytes,
                GC.CollectionCount(0),
                GC.CollectionCount(1),
                GC.CollectionCount(2),
                objects);
        }
    }
}
