using System.Diagnostics;
using System.Globalization;
using Engine.Storage;
using Engine.Tests.Child;

namespace Engine.Tests.Storage;

/// <summary>
/// A child process writes generation after generation of preferences and is killed at random
/// moments; every restart must find one whole generation, never a mix or a torn file.
/// </summary>
public class FilePreferenceStoreKillTests
{
    private const int Lanes = 6;
    private const int KillsPerLane = 10;

    [Fact]
    public async Task Every_kill_leaves_one_whole_generation_no_older_than_the_last_flushed()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "child", "Engine.Tests.Child.dll");
        Assert.True(File.Exists(child), $"the child process was not built to {child}");

        // Lanes run side by side, each in its own directory, to keep the whole test to a few seconds.
        int[] reached = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(child, lane))));

        Assert.All(reached, generation => Assert.True(generation >= KillsPerLane));
    }

    private static int RunLane(string child, int lane)
    {
        using var dir = new TempDirectory();
        var random = new Random(1000 + lane);
        int generation = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            int flushed = RunAndKill(child, dir.Path, TimeSpan.FromMilliseconds(random.Next(0, 80)));
            generation = CheckRestart(dir, flushed, generation, $"lane {lane}, kill {kill}");
        }

        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        return generation;
    }

    /// <summary>
    /// Starts the child and kills it some time after its first flush (by then it is warmed up and
    /// writing steadily); returns the last generation it reported flushed.
    /// </summary>
    private static int RunAndKill(string child, string directory, TimeSpan after)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(directory);

        int flushed = 0;
        using var ready = new ManualResetEventSlim();
        using Process process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("flushed ", StringComparison.Ordinal) == true)
            {
                Volatile.Write(ref flushed, int.Parse(e.Data.AsSpan(8), CultureInfo.InvariantCulture));
                ready.Set();
            }
        };
        process.BeginOutputReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(20)), "the child did not start");
            Thread.Sleep(after);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }

        return Volatile.Read(ref flushed);
    }

    /// <summary>Opens the store the way the next start of the game would and checks what the kill left.</summary>
    private static int CheckRestart(TempDirectory dir, int flushed, int previous, string where)
    {
        using var store = new FilePreferenceStore(dir.Path, delay: TimeSpan.FromHours(1));
        Assert.False(store.LoadReport.Recovered, $"{where}: {store.LoadReport.Message}");

        int[] generations = [.. GenerationKeys.Read(store)];
        int generation = generations[0];
        Assert.True(generations.All(g => g == generation), $"{where}: a mix of generations {string.Join(",", generations.Distinct())}");
        Assert.True(generation >= flushed, $"{where}: generation {flushed} was flushed but {generation} was found");
        // Each run flushes at least one new generation before it can be killed.
        Assert.True(generation > previous, $"{where}: generation {generation} after {previous}");

        if (File.Exists(store.BackupPath))
        {
            Dictionary<string, PreferenceValue> backup = PreferenceFile.Parse(File.ReadAllBytes(store.BackupPath));
            int[] older = [.. GenerationKeys.Ints.Select(k => backup[k].Int)];
            // Equal when the kill fell between linking the old file as the copy and renaming the new one over it.
            Assert.True(older.All(g => g == older[0] && g <= generation), $"{where}: previous copy holds {string.Join(",", older.Distinct())}, file holds {generation}");
        }

        return generation;
    }
}
