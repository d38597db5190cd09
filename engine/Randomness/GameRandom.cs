namespace Engine.Randomness;

/// <summary>
/// The one seeded random source of a run, so that a run can be replayed from its seed.
/// Not for secrets: keys come from a cryptographic generator.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A float in [min, max] (inclusive ends, as scene-data ranges are meant).</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>An int in [min, max).</summary>
    public int Range(int min, int max) => _random.Next(min, max);

    public double NextDouble() => _random.NextDouble();
}
