using Engine.Content;
using Newtonsoft.Json;

namespace Mechanics.Tuning;

/// <summary>
/// One enemy's numbers at level 1 (the level's difficulty is added on top as it leaves its pool).
/// Reach and reload are the attack's distance and the pause between attack animations.
/// </summary>
public sealed record EnemyStats(
    [property: JsonProperty(Required = Required.Always)] float MaxHp,
    [property: JsonProperty(Required = Required.Always)] float Regeneration,
    [property: JsonProperty(Required = Required.Always)] float Speed,
    [property: JsonProperty(Required = Required.Always)] AttackKind Attack,
    [property: JsonProperty(Required = Required.Always)] float Damage,
    [property: JsonProperty(Required = Required.Always)] float Reach,
    [property: JsonProperty(Required = Required.Always)] float Reload,
    [property: JsonProperty(Required = Required.Always)] float Xp,
    [property: JsonProperty(Required = Required.Always)] CoinDrop Coins,
    [property: JsonProperty(Required = Required.Always)] float TimeToPush) : IContentChecked
{
    /// <summary>Attack animations last this share of the reload, so one always ends before the next.</summary>
    public const float ATTACK_SHARE_OF_RELOAD = 0.8f;

    public void Check(ContentCheck check)
    {
        check.AtLeast(MaxHp, 1f, "maxHp");
        check.AtLeast(Regeneration, 0f, "regeneration");
        check.AtLeast(Speed, 0.1f, "speed");
        check.AtLeast(Damage, 0f, "damage");
        check.AtLeast(Reach, 0.5f, "reach");
        check.AtLeast(Reload, 0.2f, "reload");
        check.AtLeast(Xp, 0f, "xp");
        check.Nested(Coins, "coins");
        check.AtLeast(TimeToPush, 0.1f, "timeToPush");
    }
}
