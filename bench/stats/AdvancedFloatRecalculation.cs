using BenchmarkDotNet.Attributes;
using Brindle.Maths.Numbers;

namespace Bench.Stats;

/// <summary>One stat carrying <see cref="Count"/> modificators, laid out in groups or in the sorted early/late lists.</summary>
public class AdvancedFloatRecalculation
{
    private AdvancedFloat _stat = new();
    private FloatModificator _extra = new(FloatModificatorOperation.Add, 1f, 0);

    [Params(1, 10, 100)]
    public int Count { get; set; }

    [Params(StatLayout.Grouped, StatLayout.EarlyAndLate)]
    public StatLayout Layout { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _stat = new AdvancedFloat(10f, true);
        for (int i = 0; i < Count; i++)
        {
            FloatModificatorOperation type = i % 2 == 0 ? FloatModificatorOperation.Multiply : FloatModificatorOperation.Add;
            int order = Layout == StatLayout.Grouped ? i % 10 : (i % 2 == 0 ? -1 - i : 10 + i);
            _stat.AddModificator(new FloatModificator(type, 0.01f, order), false);
        }

        _stat.Recalculate();
        _extra = new FloatModificator(FloatModificatorOperation.Add, 1f, Layout == StatLayout.Grouped ? 5 : 10 + Count);
    }

    /// <summary>A full recomputation with nothing to sort: what every dirty read costs.</summary>
    [Benchmark(Baseline = true)]
    public float Recalculate()
    {
        _stat.SetDirty(true);
        return _stat.Value;
    }

    /// <summary>A buff coming and going: two recomputations, and for the early/late layout a sort after the add.</summary>
    [Benchmark]
    public float AddAndRemove()
    {
        _stat.AddModificator(_extra, true);
        _stat.RemoveModificator(_extra, true);
        return _stat.Value;
    }
}
