using Engine.Hosting;

namespace Bench.Battle;

/// <summary>
/// Runs frames one at a time and counts the bytes each allocates, to tell a steady trickle from a
/// few heavy frames (a kill, a coin, a pool growing): how many frames allocated, the heaviest, and
/// the most common sizes with the first frames of each, to find them again in a seeded run.
/// </summary>
internal sealed class AllocatingFrames
{
    private readonly long[] _bytes;

    public AllocatingFrames(int frames) => _bytes = new long[frames];

    public void Run(HeadlessHost host)
    {
        for (int i = 0; i < _bytes.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            _bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    public void Print()
    {
        long[] allocating = [.. _bytes.Where(b => b > 0)];
        if (allocating.Length == 0)
        {
            Console.WriteLine($"        no frame of {_bytes.Length} allocated");
            return;
        }

        Console.WriteLine($"        {allocating.Length} of {_bytes.Length} frames allocated, {allocating.Sum()} bytes in all, the heaviest {allocating.Max()} bytes (frame {Array.IndexOf(_bytes, allocating.Max()) + 1})");
        foreach (IGrouping<long, long> size in allocating.GroupBy(b => b).OrderByDescending(g => g.Count()).Take(8))
        {
            int[] at = [.. Enumerable.Range(0, _bytes.Length).Where(i => _bytes[i] == size.Key).Take(6).Select(i => i + 1)];
            Console.WriteLine($"        {size.Count(),5} frames of {size.Key} bytes (frame {string.Join(", ", at)}{(size.Count() > at.Length ? ", ..." : string.Empty)})");
        }
    }
}
