/*
 * Times repeated saves of a JsonFileStorage at three sizes and prints the median, shortest and
 * longest time for each. Run gives each size its own file in a temporary folder and deletes that
 * folder even when a measurement throws. Measure fills the storage in one SetDirtyAfter call,
 * saves once untimed, then times each further save separately.
 */
using System.Diagnostics;
using Brindle.Storage.Files;

namespace Bench.Storage;

/// <summary>
/// Time of one whole save of a JSON file storage (temporary file, flush to disk, rename, flush of
/// the directory) for storages of 10, 1,000 and 10,000 keys, in a temporary folder.
/// </summary>
public sealed class JsonFileSaveBench : IBenchSuite
{
    public string Name => "storage-json-save";

    public string Description => "JsonFileStorage save time for 10, 1,000 and 10,000 keys";

    public void Run(string[] args)
    {
        string folder = Directory.CreateTempSubdirectory("htp-bench-").FullName;
        Console.WriteLine($"folder {folder}");
        try
        {
            foreach (int keys in new[] { 10, 1_000, 10_000 })
            {
                Measure(Path.Combine(folder, $"save{keys}.json"), keys);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string path, int keys)
    {
        var storage = new JsonFileStorage(path, null);
        storage.SetDirtyAfter(() =>
        {
            for (int i = 0; i < keys; i++)
            {
                // The three kinds of value alternate: 10 keys give 4 ints, 3 floats and 3 strings.
                // The index in each name keeps the keys distinct.
                switch (i % 3)
                {
                    case 0:
                        storage.SetInt("int" + i, i);
                        break;
                    case 1:
                        storage.SetFloat("float" + i, i / 3f);
                        break;
                    default:
                        storage.SetString("text" + i, "value of key " + i);
                        break;
                }
            }
        });

        int saves = keys >= 10_000 ? 30 : 100;
        // Left out of the times, as the first call also pays for JIT compilation.
        storage.Save();
        var times = new double[saves];
        for (int i = 0; i < saves; i++)
        {
            var stopwatch = Stopwatch.StartNew();
            storage.Save();
            times[i] = stopwatch.Elapsed.TotalMilliseconds;
        }

        // The reads below need ascending order; with 100 saves the median is times[50], the upper
        // of the two middle values.
        Array.Sort(times);
        Console.WriteLine($"{keys,6} keys, {new FileInfo(path).Length,9:N0} bytes: median {times[saves / 2],8:F3} ms, min {times[0],8:F3} ms, max {times[^1],8:F3} ms over {saves} saves");
    }
}
