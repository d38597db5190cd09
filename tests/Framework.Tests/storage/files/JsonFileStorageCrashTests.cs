using System.Diagnostics;
using Brindle.Storage.Files;
using Xunit.Abstractions;

namespace Framework.Tests.Storage.Files;

/// <summary>
/// Kills a process that keeps saving a JSON file storage, at random moments, again and again:
/// after every kill the file must load and hold one whole save, never a mix or a torn text.
/// </summary>
public class JsonFileStorageCrashTests(ITestOutputHelper output) : EnvironmentTests
{
    private const int KILLS = 50;
    // Independent lanes (each its own process and file) run side by side to keep the test short.
    private const int LANES = 5;
    private const int KEYS = 200;
    [Fact]
    public void A_killed_save_leaves_the_old_or_the_new_whole_file()
    {
        var stopwatch = Stopwatch.StartNew();
        int[] lastGenerations = new int[LANES];

        Parallel.For(0, LANES, new ParallelOptions { MaxDegreeOfParallelism = LANES }, lane =>
            lastGenerations[lane] = KillRepeatedly(_environment.PathOf($"save{lane}.json"), new Random(7 + lane), KILLS / LANES));

        output.WriteLine($"{KILLS} kills in {stopwatch.Elapsed.TotalSeconds:F1} s; last whole generations {string.Join(", ", lastGenerations)}");
    }

    private static int KillRepeatedly(string path, Random random, int kills)
    {
        int lastGeneration = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            using Process child = StartChild(path);
            Assert.Equal("saving", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 25));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            var storage = new JsonFileStorage(path, new FileStorageSettings { AutoStore = false }, null);
            storage.Load();
            int generation = storage.GetInt("generation");
            Assert.True(generation > lastGeneration, $"generation {generation} after {lastGeneration}");
            Assert.Equal(KEYS + 1, storage.Count());
            for (int key = 0; key < KEYS; key++)
            {
                Assert.Equal($"generation {generation} of key {key}", storage.GetString("k" + key));
            }

            lastGeneration = generation;
        }

        return lastGeneration;
    }

    private static Process StartChild(string path)
    {
        string childDll = Path.Combine(AppContext.BaseDirectory, "child", "Framework.Tests.Child.dll");
        Assert.True(File.Exists(childDll), $"The child program is missing at {childDll}");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(childDll);
        info.ArgumentList.Add(path);
        return Process.Start(info)!;
    }
}
