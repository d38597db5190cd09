using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Hosting;
using HoldThePost.Measuring;

namespace Bench.Battle;

/// <summary>
/// The real battle scene in its stress form: the game's own spawner keeps 50, 200 or 1,000
/// enemies in play against a hero who cannot fall, with every template, effect, bar, popup and
/// sound of the game. Prints the cost of a whole headless frame and how it grows with the crowd,
/// and the bytes allocated per frame once the pools have grown to the crowd. Pass
/// "-- --frames N" to measure more or fewer frames, "-- --crowds 50,200" for other crowds,
/// "-- --rounds N" to measure every crowd N times in turn and keep each crowd's fastest round (on a
/// busy machine the fastest is the one least disturbed), and "-- --types" to list the types the
/// runtime's allocation samples caught while measuring, and "-- --by-frame" to count the bytes of each
/// measured frame on its own and list how many frames allocated and how much. The last lines give the ratios of the
/// frame between crowds: 1,000 against 200 and 3,000 against 1,000 when they were measured.
/// </summary>
public sealed class GameSceneStressSuite : IBenchSuite
{
    /// <summary>Game seconds played before measuring, so the crowd is in and the pools have grown.</summary>
    private const float WARM_UP_SECONDS = 20f;

    public string Name => "battle-scene";

    public string Description => "the real battle scene with 50, 200 and 1,000 enemies against a hero who cannot fall";

    public void Run(string[] args) => MeasureAndPrint(
        BenchArguments.Ints(args, "--crowds", [50, 200, 1000]),
        BenchArguments.Int(args, "--frames", 600),
        Math.Max(1, BenchArguments.Int(args, "--rounds", 1)),
        args.Contains("--types"),
        args.Contains("--by-frame"));

    /// <summary>
    /// Measures every crowd (each one's fastest of <paramref name="rounds"/>) and prints a line for
    /// each and the ratios; returns each crowd's figure, in the order of <paramref name="crowds"/>.
    /// </summary>
    internal static Result[] MeasureAndPrint(int[] crowds, int frames, int rounds, bool types = false, bool byFrame = false)
    {
        Log.ToConsole = false;
        using (new BenchDataDirectory("battle-scene-bench-"))
        {
            // A throwaway pass first, so that compiling the code is not billed to the smallest crowd.
            Measure(crowds[0], 60);
            var best = new Result?[crowds.Length];
            for (int round = 1; round < rounds; round++)
            {
                for (int i = 0; i < crowds.Length; i++)
                {
                    Result measured = Measure(crowds[i], frames);
                    best[i] = best[i] is { } kept && kept.Ms <= measured.Ms ? kept : measured;
                }
            }

            double? perEnemyAtFirst = null;
            Result? last = null;
            int previousCrowd = 0;
            for (int i = 0; i < crowds.Length; i++)
            {
                int crowd = crowds[i];
                using var sampler = types ? new AllocationSampler() : null;
                var allocating = byFrame ? new AllocatingFrames(frames) : null;
                Result result = Measure(crowd, frames, sampler, allocating);
                result = best[i] is { } fastest && fastest.Ms < result.Ms ? fastest : result;
                best[i] = result;
                perEnemyAtFirst ??= result.Ms / crowd;
                Console.WriteLine(
                    $"{crowd,5} enemies ({result.InPlay,4} in play): {result.Ms,8:F3} ms/frame, {result.Ms * 1000.0 / crowd,7:F2} µs per enemy " +
                    $"(x{result.Ms / crowd / perEnemyAtFirst.Value:F2} of {crowds[0]}), {result.Bytes,9:F0} bytes allocated/frame");
                if (last is { } before)
                {
                    // What each added enemy costs, free of the scene's fixed share (hero, screens, camera).
                    Console.WriteLine($"        {(result.Ms - before.Ms) * 1000.0 / (crowd - previousCrowd),7:F2} µs per enemy added between {previousCrowd} and {crowd}");
                }

                last = result;
                previousCrowd = crowd;
                sampler?.Print();
                allocating?.Print();
            }

            Result[] figures = [.. best.Select(r => r!.Value)];
            PrintRatio(crowds, figures, 1000, 200);
            PrintRatio(crowds, figures, 3000, 1000);
            return figures;
        }
    }

    /// <summary>The frame of <paramref name="larger"/> against that of <paramref name="smaller"/>, when both were measured.</summary>
    internal static double? Ratio(int[] crowds, Result[] results, int larger, int smaller)
    {
        int a = Array.IndexOf(crowds, larger);
        int b = Array.IndexOf(crowds, smaller);
        return a >= 0 && b >= 0 ? results[a].Ms / results[b].Ms : null;
    }

    private static void PrintRatio(int[] crowds, Result[] results, int larger, int smaller)
    {
        if (Ratio(crowds, results, larger, smaller) is { } ratio)
        {
            Console.WriteLine($"{larger} against {smaller} enemies: x{ratio:F2} the frame");
        }
    }

    private static Result Measure(int crowd, int frames, AllocationSampler? sampler = null, AllocatingFrames? allocating = null)
    {
        using HeadlessHost host = StressBattle.Start(crowd, seed: 11, out StressCrowd stress);
        host.RunFor(WARM_UP_SECONDS);

        GC.Collect();
        sampler?.Start();
        // Timestamps, not a stopwatch: a stopwatch made here would be the measured frames' only 40 bytes.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        if (allocating is null)
        {
            host.RunFrames(frames);
        }
        else
        {
            allocating.Run(host);
        }

        TimeSpan elapsed = Stopwatch.GetElapsedTime(started);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        sampler?.Stop();
        return new Result(elapsed.TotalMilliseconds / frames, bytes / (double)frames, stress.InPlay);
    }

    /// <summary>A crowd's frame: milliseconds, bytes allocated, and the enemies in play.</summary>
    internal readonly record struct Result(double Ms, double Bytes, int InPlay);
}
