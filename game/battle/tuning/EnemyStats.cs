using System.Text.Json.Serialization;
using Engine.Content;

namespace Mechanics.Tuning;

/// <summary>
/// One enemy's numbers at level 1 (the level's difficulty is added on top as it leaves its pool).
/// Reach and reload are the attack's distance and the pause between attack animations.
/// </summary>
public sealed record EnemyStats(
    [property: JsonRequired] float MaxHp,
    [property: JsonRequired] float Regeneration,
    [property: JsonRequired] float Speed,
    [property: JsonRequired] AttackKind Attack,
    [property: JsonRequired] float Damage,
    [property: JsonRequired] float Reach,
    [property: JsonRequired] float Reload,
    [property: JsonRequired] float Xp,
    [property: JsonRequired] CoinDrop Coins,
    [property: JsonRequired] float TimeToPush) : IContentChecked
{
    /// <summary>Attack animations last this share of the reload, so one always ends before the next.</summary>
    public const float ATTACK_SHARE_OF_RELOAD = 0.8f;

    public void Check(ContentCheck check)
    {
        check.Between(MaxHp, 1f, 1e6f, "maxHp");
        check.Between(Regeneration, 0f, 1e5f, "regeneration");
        check.Between(Speed, 0.1f, 50f, "speed");
        check.Named(Attack, "attack");
        check.Between(Damage, 0f, 1e6f, "damage");
        check.Between(Reach, 0.5f, 50f, "reach");
        check.Between(Reload, 0.2f, 60f, "reload");
        check.Between(Xp, 0f, 1e5f, "xp");
        check.Nested(Coins, "coins");
        check.Between(TimeToPush, 0.1f, 60f, "timeToPush");
    }
}
