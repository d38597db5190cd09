using System.Diagnostics;
using Engine.Storage;

namespace Bench.Prefs;

/// <summary>
/// The file-backed preference store: what a Set followed by a Flush costs (the whole file is
/// rewritten and made durable), how long opening takes and what a Set alone costs the frame thread,
/// for stores of 10, 1,000 and 10,000 keys. Argument: --dir PATH to measure on another disk.
/// </summary>
public sealed class PreferenceStoreBench : IBenchSuite
{
    private static readonly int[] KeyCounts = [10, 1_000, 10_000];

    public string Name => "prefs";

    public string Description => "preference store: Set+Flush, open and Set costs by store size";

    public void Run(string[] args)
    {
        int at = Array.IndexOf(args, "--dir");
        string root = at >= 0 && at + 1 < args.Length ? args[at + 1] : Path.GetTempPath();
        Console.WriteLine($"directory: {root} (the disk's fsync time dominates Set+Flush)");
        Console.WriteLine($"{"keys",8} {"file KiB",9} {"Set+Flush median ms",20} {"p90 ms",8} {"min ms",8} {"open ms",8} {"Set ns",7}");

        foreach (int keys in KeyCounts)
        {
            string directory = Path.Combine(root, "htp-bench-prefs-" + Guid.NewGuid().ToString("N"));
            try
            {
                Measure(directory, keys);
            }
            finally
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }

    private static void Measure(string directory, int keys)
    {
        using (var store = new FilePreferenceStore(directory, delay: TimeSpan.FromHours(1)))
        {
            Fill(store, keys);
            store.Flush();

            int rounds = keys >= 10_000 ? 30 : 100;
            double[] flushes = new double[rounds];
            for (int i = 0; i < rounds; i++)
            {
                long start = Stopwatch.GetTimestamp();
                store.SetInt("int/0", i + 1);
                store.Flush();
                flushes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            double setNs = TimeSets(store);
            double openMs = TimeOpen(directory);
            Array.Sort(flushes);
            long bytes = new FileInfo(store.FilePath).Length;
            Console.WriteLine(
                $"{keys,8:N0} {bytes / 1024.0,9:F1} {flushes[rounds / 2],20:F2} {flushes[rounds * 9 / 10],8:F2} {flushes[0],8:F2} {openMs,8:F2} {setNs,7:F0}");
        }
    }

    /// <summary>A third of each kind; texts the length of an encrypted value in Base64, as the game stores them.</summary>
    private static void Fill(FilePreferenceStore store, int keys)
    {
        for (int i = 0; i < keys; i++)
        {
            switch (i % 3)
            {
                case 0:
                    store.SetInt($"int/{i}", i);
                    break;
                case 1:
                    store.SetFloat($"float/{i}", i * 0.37f);
                    break;
                default:
                    store.SetString($"Skills/{i}/Level", Convert.ToBase64String(BitConverter.GetBytes((long)i * 7919)) + "AAAAAAAAAAAAAAAAAA==");
                    break;
            }
        }
    }

    /// <summary>Nanoseconds per Set of an existing key with a new value (no save waits: the delay is an hour).</summary>
    private static double TimeSets(FilePreferenceStore store)
    {
        const int Calls = 1_000_000;
        for (int i = 0; i < Calls / 10; i++)
        {
            store.SetInt("int/0", -i);
        }

        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Calls; i++)
        {
            store.SetInt("int/0", i);
        }

        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / Calls;
    }

    private static double TimeOpen(string directory)
    {
        const int Rounds = 5;
        double best = double.MaxValue;
        for (int i = 0; i < Rounds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            using var store = new FilePreferenceStore(directory, delay: TimeSpan.FromHours(1));
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return best;
    }
}
