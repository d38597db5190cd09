/*
 * Times physics work at three crowd sizes and prints each result beside its ratio to the smallest
 * size. Run first sends two kinds of search through Table, whose callback builds a crowd, measures
 * it and returns a Figures; it then has Frames time whole host frames of walking crowds.
 * MeasureSearches and MeasureScan both rely on Time for an average per pass. A crowd is built
 * before its clock starts and disposed before the next size, so set-up stays out of the figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>
/// What overlap-sphere searches and whole battle frames cost as the crowd grows from 50 to 1,000
/// colliders. Ratios are against the 50-collider row; with a per-query cost that stays flat a frame
/// of N searches grows like N (x4 at 200, x20 at 1,000).
/// </summary>
public sealed class PhysicsSuite : IBenchSuite
{
    /// <summary>
    /// Ascending order matters: the first entry supplies the baseline in Table and Frames, and
    /// Sizes[0] is the divisor for the linear estimate.
    /// </summary>
    private static readonly int[] Sizes = [50, 200, 1000];

    public string Name => "physics";

    public string Description => "overlap-sphere cost and battle-frame cost with 50, 200 and 1,000 colliders";

    public void Run(string[] args)
    {
        Engine.Diagnostics.Log.ToConsole = false;
        Console.WriteLine("Searches of the sparse tower and hero layers within 100 units, one per enemy (the finders' pattern), enemies in a 14-unit disc:");
        Table(count =>
        {
            using ArenaCrowd crowd = ArenaCrowd.Create(count, 14f, walk: false);
            return MeasureSearches(crowd, 100f, (1 << ArenaCrowd.TowerLayer) | (1 << ArenaCrowd.HeroLayer));
        });

        Console.WriteLine();
        Console.WriteLine("Searches of the crowded enemy layer within 2 units, one per enemy, at a constant crowd density (grid, then a plain scan of every collider):");
        // The radius grows with the square root of the count, so area grows with the count: 50
        // gives 7 units, 200 gives 14 and 1,000 about 31.3. A search then meets a similar number
        // of neighbours at each size.
        Table(count =>
        {
            using ArenaCrowd crowd = ArenaCrowd.Create(count, 14f * MathF.Sqrt(count / 200f), walk: false);
            Figures grid = MeasureSearches(crowd, 2f, 1 << ArenaCrowd.EnemyLayer);
            Figures scan = MeasureScan(crowd, 2f);
            // Lands in the middle of the row: Table has already written the collider count and
            // appends the grid figures once this callback returns.
            Console.Write($"   (scan {scan.NanosecondsPerSearch,9:F0} ns/search)");
            return grid;
        });

        Console.WriteLine();
        Console.WriteLine("Whole headless frames: every enemy searches for a target and walks (sync, searches, mover collisions, hit volumes in the trigger step).");
        Console.WriteLine("Circling the centre at a constant crowd density (the arena grows with the crowd):");
        Frames(count => 14f * MathF.Sqrt(count / 200f), circle: true);
        Console.WriteLine("Walking in on the towers in the battle's fixed 14-unit arena (a stress case: the crowd piles up, so movers meet more neighbours):");
        Frames(_ => 14f, circle: false);
    }

    /// <summary>
    /// The same two simulated seconds for every size, from the same start, since the crowd piles
    /// up around the towers as it walks; a throwaway crowd warms the JIT first.
    /// </summary>
    private static void Frames(Func<int, float> arenaRadius, bool circle)
    {
        const int FramesMeasured = 120;
        using (ArenaCrowd warmUp = ArenaCrowd.Create(200, 14f, walk: true))
        {
            warmUp.Host.RunFrames(FramesMeasured);
        }

        double? baseline = null;
        foreach (int count in Sizes)
        {
            using ArenaCrowd crowd = ArenaCrowd.Create(count, arenaRadius(count), walk: true, circle);
            // Started after Create, which already builds the scene and runs one step, so the time
            // covers the simulated frames alone.
            var watch = Stopwatch.StartNew();
            crowd.Host.RunFrames(FramesMeasured);
            // Total milliseconds become microseconds per frame: 240 ms over 120 frames gives
            // 2,000.
            double microseconds = watch.Elapsed.TotalMilliseconds * 1000.0 / FramesMeasured;
            // Set by the first size and then kept, so the 50-enemy row prints x1.00.
            baseline ??= microseconds;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {count,5} enemies ({crowd.World.ColliderCount,4} colliders): {microseconds,9:F1} us/frame   x{microseconds / baseline.Value,6:F2} (linear would be x{count / (double)Sizes[0]:F0})"));
        }
    }

    private static void Table(Func<int, Figures> measure)
    {
        Figures? first = null;
        foreach (int count in Sizes)
        {
            // Written before measuring so that the callback can add its own text to the same row.
            Console.Write($"  {count,5} colliders:");
            Figures figures = measure(count);
            first ??= figures;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {figures.NanosecondsPerSearch,7:F0} ns/search  x{figures.NanosecondsPerSearch / first.NanosecondsPerSearch,5:F2}   frame of {count} searches {figures.MicrosecondsPerFrame,8:F1} us  x{figures.MicrosecondsPerFrame / first.MicrosecondsPerFrame,6:F2}   {figures.Found,6:F1} found/search, {figures.BytesPerSearch:F2} B/search"));
        }
    }

    private static Figures MeasureSearches(ArenaCrowd crowd, float radius, int mask)
    {
        // One list serves all the searches, with room for the whole crowd, so that growing it does
        // not show up as bytes per search.
        var results = new List<Collider>(crowd.Enemies.Count);
        // Positions are copied once, which keeps transform reads out of the timed loop; the host
        // is not stepped while measuring, so they stay valid.
        Vector3[] centres = [.. crowd.Enemies.Select(e => e.Transform.Position)];
        long found = 0;
        void Frame()
        {
            foreach (Vector3 centre in centres)
            {
                found += crowd.World.OverlapSphere(centre, radius, mask, results);
            }
        }

        // An uncounted pass lets one-time allocations happen before the byte counter is read.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)centres.Length;
        // Drops the hits of the two passes above, which frames does not count. Time's warm-up
        // calls do add to both found and frames, so their ratio still holds.
        found = 0;
        int frames = 0;
        double seconds = Time(() =>
        {
            Frame();
            frames++;
        }, minimumSeconds: 0.3);
        // Time returns seconds per pass, and a pass is one search per enemy: 0.0001 s with 200
        // enemies gives 500 ns per search and 100 us per frame.
        return new Figures(seconds * 1e9 / centres.Length, seconds * 1e6, found / (double)(frames * centres.Length), bytes);
    }

    private static Figures MeasureScan(ArenaCrowd crowd, float radius)
    {
        List<CharacterMover> all = crowd.Enemies;
        int hits = 0;
        void Frame()
        {
            // Compares all ordered pairs, an enemy with itself included, so a pass over 200
            // enemies makes 40,000 overlap tests. This quadratic cost is what the grid figure is
            // set against.
            foreach (CharacterMover centre in all)
            {
                ColliderShape probe = ColliderShape.Sphere(centre.Transform.Position, radius);
                foreach (CharacterMover other in all)
                {
                    if (ShapeMath.Overlaps(probe, other.WorldShape))
                    {
                        hits++;
                    }
                }
            }
        }

        double seconds = Time(Frame, minimumSeconds: 0.3);
        return new Figures(seconds * 1e9 / all.Count, seconds * 1e6, hits, 0);
    }

    /// <summary>Seconds per call of <paramref name="action"/>, after a warm-up, over at least <paramref name="minimumSeconds"/>.</summary>
    private static double Time(Action action, double minimumSeconds)
    {
        // Warm up long enough for the JIT to settle on optimised code.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < 0.2)
        {
            action();
        }

        var watch = Stopwatch.StartNew();
        int calls = 0;
        // The clock is checked between calls, so the last one runs to its end and the average uses
        // the true elapsed time. With a 0.3 s minimum and a 0.2 s action, two calls run and 0.4 s
        // is divided by 2. The minimum must be above zero, or no call might be counted.
        while (watch.Elapsed.TotalSeconds < minimumSeconds)
        {
            action();
            calls++;
        }

        return watch.Elapsed.TotalSeconds / calls;
    }

    /// <summary>
    /// A reference type, which lets Table start with null and keep the first row through a
    /// null-coalescing assignment.
    /// </summary>
    private sealed record Figures(double NanosecondsPerSearch, double MicrosecondsPerFrame, double Found, double BytesPerSearch);
}
