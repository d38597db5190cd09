using System.Globalization;

namespace Bench.Autoplay;

/// <summary>
/// How far the runs of a bench got, told as a spread: the level of each seed in order, the lowest,
/// median and highest, how many different levels came up, and how many runs got past the first boss.
/// </summary>
internal sealed class LevelSpread
{
    /// <summary>The first boss stands on this level; a run passes it by reaching the next one.</summary>
    public const int FirstBossLevel = 10;

    /// <summary>The seeds a first look at the balance is judged on, summed up on their own when more were played.</summary>
    public const int FirstSeeds = 12;

    private readonly List<(int Seed, int Level)> _runs = [];

    public int Count => _runs.Count;

    public void Add(int seed, int level) => _runs.Add((seed, level));

    public IEnumerable<string> Lines()
    {
        if (_runs.Count == 0)
        {
            yield break;
        }

        string bySeed = string.Join(", ", _runs.OrderBy(r => r.Seed).Select(r => r.Level.ToString(CultureInfo.InvariantCulture)));
        yield return $"levels by seed ({_runs.Min(r => r.Seed)}..{_runs.Max(r => r.Seed)}): {bySeed}";
        if (_runs.Count > FirstSeeds)
        {
            yield return Summary(_runs.OrderBy(r => r.Seed).Take(FirstSeeds).ToList());
        }

        yield return Summary(_runs);
    }

    private static string Summary(List<(int Seed, int Level)> runs)
    {
        List<int> sorted = [.. runs.Select(r => r.Level).Order()];
        int distinct = sorted.Distinct().Count();
        int passed = sorted.Count(l => l > FirstBossLevel);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"level reached over {sorted.Count} seeds ({runs.Min(r => r.Seed)}..{runs.Max(r => r.Seed)}): min {sorted[0]}, median {Median(sorted):0.#}, max {sorted[^1]}, {distinct} different levels, {passed} past level {FirstBossLevel}");
    }

    /// <summary>The middle of values sorted from low to high (the mean of the two middle ones for an even count).</summary>
    internal static double Median<T>(List<T> sorted)
        where T : IConvertible
    {
        double Value(int i) => sorted[i].ToDouble(CultureInfo.InvariantCulture);
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? Value(middle) : (Value(middle - 1) + Value(middle)) / 2.0;
    }
}
