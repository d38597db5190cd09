/*
 * Carries the hero's starting stats from JSON into typed values: Load deserialises the file
 * through the JSON metadata in ContentJson, and Check states the range each number must lie in.
 */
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

    /// <summary>
    /// The names passed are the properties in camel case, typed by hand, so renaming a property
    /// means changing its string too.
    /// </summary>
    public void Check(ContentCheck check)
    {
        check.Between(MaxHp, 1f, 1e6f, "maxHp");
        check.Between(Regeneration, 0f, 1e5f, "regeneration");
        check.Between(Damage, 0f, 1e6f, "damage");
        // Even with a shot delay of 0, the 0.05 floor limits the hero to about 20 shots a second
        // (1 / 0.05).
        check.Between(AttackSpeed, 0.05f, 60f, "attackSpeed");
        check.Between(AttackRange, 1f, 100f, "attackRange");
        check.Between(ShotDelay, 0f, 10f, "shotDelay");
        check.Between(BulletSpeed, 1f, 1000f, "bulletSpeed");
        check.Between(CoinAutoCollect, 0.1f, 600f, "coinAutoCollect");
    }
}
