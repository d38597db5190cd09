using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Mechanics.Tuning;

/// <summary>
/// The run's pace (level.json): how long a level lasts, how often enemies come, how much harder
/// each level makes them, the XP a new level pays and where enemies appear.
/// </summary>
public sealed record LevelTuning(
    [property: JsonRequired] float LevelDuration,
    [property: JsonRequired] float SpawnPeriod,
    [property: JsonRequired] ModificatorTuning SpawnPeriodPerLevel,
    [property: JsonRequired] ModificatorTuning MaxHpPerLevel,
    [property: JsonRequired] ModificatorTuning DamagePerLevel,
    [property: JsonRequired] float XpPerLevel,
    [property: JsonRequired] float SpawnRadius) : IContentChecked
{
    public const string FILE = "level.json";

    public static LevelTuning Load() => ContentLoader.Load(FILE, ContentJson.Default.LevelTuning);

    public void Check(ContentCheck check)
    {
        check.Between(LevelDuration, 1f, 3600f, "levelDuration");
        check.Between(SpawnPeriod, 0.05f, 600f, "spawnPeriod");
        check.Nested(SpawnPeriodPerLevel, "spawnPeriodPerLevel");
        check.Nested(MaxHpPerLevel, "maxHpPerLevel");
        check.Nested(DamagePerLevel, "damagePerLevel");
        check.Between(XpPerLevel, 0f, 1e6f, "xpPerLevel");
        check.Between(SpawnRadius, 3f, 100f, "spawnRadius");
    }
}
