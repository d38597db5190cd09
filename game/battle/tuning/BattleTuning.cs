namespace Mechanics.Tuning;

/// <summary>Every tuning file of the battle, loaded and checked together at start.</summary>
public sealed record BattleTuning(EnemyTable Enemies, WaveTable Waves, LevelTuning Level, HeroTuning Hero)
{
    public static BattleTuning Load() => new(EnemyTable.Load(), WaveTable.Load(), LevelTuning.Load(), HeroTuning.Load());
}
