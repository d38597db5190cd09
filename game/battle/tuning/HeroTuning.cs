using Engine.Content;
using Newtonsoft.Json;

namespace Mechanics.Tuning;

/// <summary>
/// The unupgraded hero (hero.json). The attack speed is the pause after each shot; a shot takes
/// the shot delay plus that pause.
/// </summary>
public sealed record HeroTuning(
    [property: JsonProperty(Required = Required.Always)] float MaxHp,
    [property: JsonProperty(Required = Required.Always)] float Regeneration,
    [property: JsonProperty(Required = Required.Always)] float Damage,
    [property: JsonProperty(Required = Required.Always)] float AttackSpeed,
    [property: JsonProperty(Required = Required.Always)] float AttackRange,
    [property: JsonProperty(Required = Required.Always)] float ShotDelay,
    [property: JsonProperty(Required = Required.Always)] float BulletSpeed,
    [property: JsonProperty(Required = Required.Always)] float CoinAutoCollect) : IContentChecked
{
    public const string FILE = "hero.json";

    public static HeroTuning Load() => ContentLoader.Load<HeroTuning>(FILE);

    public void Check(ContentCheck check)
    {
        check.AtLeast(MaxHp, 1f, "maxHp");
        check.AtLeast(Regeneration, 0f, "regeneration");
        check.AtLeast(Damage, 0f, "damage");
        check.AtLeast(AttackSpeed, 0.05f, "attackSpeed");
        check.AtLeast(AttackRange, 1f, "attackRange");
        check.AtLeast(ShotDelay, 0f, "shotDelay");
        check.AtLeast(BulletSpeed, 1f, "bulletSpeed");
        check.AtLeast(CoinAutoCollect, 0.1f, "coinAutoCollect");
    }
}
