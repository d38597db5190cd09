using System.Diagnostics;
using System.Text;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Storage;
using HoldThePost;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.Level;

namespace Bench.Replay;

/// <summary>
/// One seeded run played by itself, headless, at the highest speed: once plain, once recorded,
/// then its replay. Prints what a game step costs (a drawn frame in the window runs one step at
/// the frame rate it aims at, more when it falls behind), what recording adds, the replay file's
/// size and how fast a replay plays. "-- --seed N" picks the run (3 by default).
/// </summary>
public sealed class ReplaySuite : IBenchSuite
{
    private const int Rounds = 5;

    public string Name => "replay";

    public string Description => "cost of a game step, of recording a run, size of its replay file, replay speed";

    public void Run(string[] args)
    {
        int seed = BenchArguments.Int(args, "--seed", 3);
        Log.ToConsole = false;
        string root = Directory.CreateTempSubdirectory("replay-bench-").FullName;
        try
        {
            // The first runs warm the JIT and are not counted; then plain and recorded runs take
            // turns, and the fastest of each counts (the others met the machine busier).
            Play(seed, root, record: false);
            Play(seed, root, record: true);
            double stepMs = double.MaxValue;
            double recordedMs = double.MaxValue;
            int frames = 0;
            ReplayFile? file = null;
            RunTally? tally = null;
            for (int round = 0; round < Rounds; round++)
            {
                (Stopwatch plain, frames, _, _) = Play(seed, root, record: false);
                stepMs = Math.Min(stepMs, plain.Elapsed.TotalMilliseconds / frames);
                (Stopwatch recorded, int recordedFrames, file, tally) = Play(seed, root, record: true);
                recordedMs = Math.Min(recordedMs, recorded.Elapsed.TotalMilliseconds / recordedFrames);
            }

            if (file is null || tally is null)
            {
                Console.WriteLine("the battle did not start");
                return;
            }

            Console.WriteLine($"run: seed={seed} {AutoplayRun.Describe(tally)}, {frames} steps; fastest of {Rounds} rounds");
            Console.WriteLine($"a game step (all logic of a frame, no drawing): {stepMs * 1000:0} µs on average, {stepMs / (1000.0 / 60) * 100:0.0}% of a 60 Hz frame");
            Console.WriteLine($"recorded: {recordedMs * 1000:0} µs a step, {recordedMs / stepMs:0.000}x the plain run");
            int bytes = Encoding.UTF8.GetByteCount(file.ToJson());
            Console.WriteLine($"replay file: {bytes} bytes, {file.Inputs.Count} inputs, {file.Start.Count} stored values");
            int figureBytes = file.Stats is { } stats ? Encoding.UTF8.GetByteCount(stats.ToJson().ToString(Newtonsoft.Json.Formatting.None)) : 0;
            Console.WriteLine($"  of which the battle's figures: {figureBytes} bytes");
            HistoryRead(file, root);

            var watch = Stopwatch.StartNew();
            RunTally? replayed = Replay(file, root);
            watch.Stop();
            Console.WriteLine(replayed is null
                ? "replay: the battle did not start"
                : $"replay: {AutoplayRun.Describe(replayed)} in {watch.Elapsed.TotalSeconds:0.00} s, {replayed.RunSeconds / watch.Elapsed.TotalSeconds:0} game seconds a second");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static (Stopwatch Watch, int Frames, ReplayFile? File, RunTally? Tally) Play(int seed, string root, bool record)
    {
        DataDirectory.Path = root;
        using var host = new HeadlessHost(GameScenes.CreateOptions(seed: seed));
        GameScenes.AddSystems(host);
        var setup = new RunSetup(record ? Path.Combine(root, "run.json") : null, replay: null);
        setup.Begin(host);
        HoldThePost.Autoplay autoplay = host.AddSystem(new HoldThePost.Autoplay(host, fast: true));
        AdSimulation.For(host).Settings.CloseWhenWatched = true;
        setup.AddSystems(host);
        var watch = Stopwatch.StartNew();
        RunTally? tally = AutoplayRun.Play(host, autoplay);
        watch.Stop();
        ReplayFile? file = setup.Recorder?.Finish();
        return (watch, host.Time.FrameCount, file, tally);
    }

    /// <summary>The run history as the menu reads it each time it opens: every kept run of a full folder.</summary>
    private static void HistoryRead(ReplayFile file, string root)
    {
        string data = Path.Combine(root, "history");
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i <= RunArchive.KEPT; i++)
        {
            RunArchive.Add(file, data, start.AddMinutes(i));
        }

        long folderBytes = RunArchive.Runs(Path.Combine(data, RunArchive.FOLDER)).Sum(path => new FileInfo(path).Length);
        double best = double.MaxValue;
        int listed = 0;
        for (int round = 0; round < Rounds + 1; round++)
        {
            var watch = Stopwatch.StartNew();
            listed = new RunHistory().Read(data).Count;
            watch.Stop();
            if (round > 0)
            {
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
            }
        }

        Console.WriteLine($"run history: {listed} runs, {folderBytes} bytes on disk, read in {best:0.00} ms (fastest of {Rounds})");
    }

    private static RunTally? Replay(ReplayFile file, string root)
    {
        DataDirectory.Path = root;
        HostOptions options = GameScenes.CreateOptions(seed: file.Seed);
        options.Preferences = ReplayStart.StoreFor(file);
        using var host = new HeadlessHost(options);
        GameScenes.AddSystems(host);
        var setup = new RunSetup(recordPath: null, file);
        setup.Begin(host);
        AdSimulation.For(host).Settings.CloseWhenWatched = true;
        setup.AddSystems(host);
        return ReplayRun.Play(host, setup.Player!, file);
    }
}
