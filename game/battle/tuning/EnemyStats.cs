using Engine.Content;
using System.Text.Json.Serialization;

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
