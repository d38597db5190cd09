using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Mechanics.Tuning;

/// <summary>
/// The unupgraded hero (hero.json). The attack speed is the pause after each shot; a shot takes
/// the shot delay plus that pause.
/// </summary>
public sealed record HeroTuning(
    [property: JsonRequired] float MaxHp,
    [property: JsonRequired] float Regeneration,
    [property: JsonRequired] float Damage,
    [property: JsonRequired] float AttackSpeed,
    [property: JsonRequired] float AttackRange,
    [property: JsonRequired] float ShotDelay,
    [property: JsonRequired] float BulletSpeed,
    [property: JsonRequired] float CoinAutoCollect) : IContentChecked
{
    public const string FILE = "hero.json";

    public static HeroTuning Load() => ContentLoader.Load(FILE, ContentJson.Default.HeroTuning);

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
