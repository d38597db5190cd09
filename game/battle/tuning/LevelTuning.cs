using Engine.Content;
using Newtonsoft.Json;

namespace Mechanics.Tuning;

/// <summary>
/// The run's pace (level.json): how long a level lasts, how often enemies come, how much harder
/// each level makes them, the XP a new level pays and where enemies appear.
/// </summary>
public sealed record LevelTuning(
    [property: JsonProperty(Required = Required.Always)] float LevelDuration,
    [property: JsonProperty(Required = Required.Always)] float SpawnPeriod,
    [property: JsonProperty(Required = Required.Always)] ModificatorTuning SpawnPeriodPerLevel,
    [property: JsonProperty(Required = Required.Always)] ModificatorTuning MaxHpPerLevel,
    [property: JsonProperty(Required = Required.Always)] ModificatorTuning DamagePerLevel,
    [property: JsonProperty(Required = Required.Always)] float XpPerLevel,
    [property: JsonProperty(Required = Required.Always)] float SpawnRadius) : IContentChecked
{
    public const string FILE = "level.json";

    public static LevelTuning Load() => ContentLoader.Load<LevelTuning>(FILE);

    public void Check(ContentCheck check)
    {
        check.AtLeast(LevelDuration, 1f, "levelDuration");
        check.AtLeast(SpawnPeriod, 0.05f, "spawnPeriod");
        check.Nested(SpawnPeriodPerLevel, "spawnPeriodPerLevel");
        check.Nested(MaxHpPerLevel, "maxHpPerLevel");
        check.Nested(DamagePerLevel, "damagePerLevel");
        check.AtLeast(XpPerLevel, 0f, "xpPerLevel");
        check.AtLeast(SpawnRadius, 3f, "spawnRadius");
    }
}
