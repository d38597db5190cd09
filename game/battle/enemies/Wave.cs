/// <summary>One enemy kind of a wave entry with its weight (weights of an entry need not add up to anything).</summary>
public sealed class Wave
{
    public WaveInformation.Mob mob;
    public float chanceSpawn;

    public Wave()
    {
    }

    public Wave(WaveInformation.Mob mob, float chanceSpawn)
    {
        this.mob = mob;
        this.chanceSpawn = chanceSpawn;
    }
}
