/// <summary>The weighted enemy kinds of one level.</summary>
public sealed class WaveInformation
{
    public Wave[] information = [];

    /// <summary>The enemy kinds; the value is also the index of the kind's pool.</summary>
    public enum Mob
    {
        Skeleton = 0,
        Zombie = 1,
        ZombieMiner = 2,
        ZombieMilitary = 3,
        ZombieRunner = 4,
        ZombieDamager = 5,
        ReparedChemical = 6,
        DamagedChemical = 7,
    }
}
