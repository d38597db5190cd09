namespace Bench.Stats;

public enum StatLayout
{
    /// <summary>Orders 0 to 9: each group applied as one set, never sorted.</summary>
    Grouped,

    /// <summary>Negative and 10+ orders: applied one by one, sorted after each add.</summary>
    EarlyAndLate,
}
