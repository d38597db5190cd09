using Engine.Hosting;

namespace Bench.Battle;

/// <summary>
/// Runs frames one at a time and counts the bytes each allocates, to tell a steady trickle from a
/// few heavy frames (a kill, a coin, a pool growing): how many frames allocated, the heaviest, and
/// the most common sizes.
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
            Console.WriteLine($"        {size.Count(),5} frames of {size.Key} bytes");
        }
    }
}
