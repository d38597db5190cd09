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

    /// <summary>Samples drawn since the last seeding: with the seed, where the sequence stands.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        _random = new Random(seed);
    }

    /// <summary>Seeds the source and draws <paramref name="draws"/> samples: the sequence stands where another one with that seed and count stood.</summary>
    public void Restore(int seed, long draws)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(draws);
        Reseed(seed);
        for (long i = 0; i < draws; i++)
        {
            _random.NextDouble();
        }

        Draws = draws;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)NextDouble();

    /// <summary>A float in [min, max] (inclusive ends, as scene-data ranges are meant).</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)NextDouble());

    /// <summary>An int in [min, max).</summary>
    public int Range(int min, int max)
    {
        // A seeded source takes one sample for a range that fits an int and two for a wider one.
        Draws += (long)max - min > int.MaxValue ? 2 : 1;
        return _random.Next(min, max);
    }

    public double NextDouble()
    {
        Draws++;
        return _random.NextDouble();
    }
}
