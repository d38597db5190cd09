/*
 * Describes the six upgrades of one manager, checks them as content and turns them into live
 * Upgrade objects. Check goes through Named to report each problem under its field, while ApplyTo
 * fills the manager's fields directly.
 */
using System.Text.Json.Serialization;
using Engine.Content;

namespace Mechanics.Upgrade;

/// <summary>The six upgrades one manager offers, in the manager's order.</summary>
public sealed record UpgradeSetDefinition(
    [property: JsonRequired] UpgradeDefinition Damage,
    [property: JsonRequired] UpgradeDefinition AttackSpeed,
    [property: JsonRequired] UpgradeDefinition MaxHP,
    [property: JsonRequired] UpgradeDefinition HPRegeneration,
    [property: JsonRequired] UpgradeDefinition XPPerEnemy,
    [property: JsonRequired] UpgradeDefinition XPPerLevel) : IContentChecked
{
    private IEnumerable<(UpgradeDefinition Upgrade, string Field)> Named =>
    [
        (Damage, "damage"), (AttackSpeed, "attackSpeed"), (MaxHP, "maxHP"),
        (HPRegeneration, "hpRegeneration"), (XPPerEnemy, "xpPerEnemy"), (XPPerLevel, "xpPerLevel"),
    ];

    /// <summary>Gives the manager fresh upgrades made from this set.</summary>
    public void ApplyTo(BaseUpgradeManager manager)
    {
        // Call this before the manager's Awake, which binds the upgrades it finds in these fields
        // and throws if one is null.
        ArgumentNullException.ThrowIfNull(manager);
        manager.damage = Damage.CreateUpgrade();
        manager.attackSpeed = AttackSpeed.CreateUpgrade();
        manager.maxHP = MaxHP.CreateUpgrade();
        manager.hpRegeneration = HPRegeneration.CreateUpgrade();
        manager.xpPerEnemy = XPPerEnemy.CreateUpgrade();
        manager.xpPerLevel = XPPerLevel.CreateUpgrade();
    }

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        // Ordinal comparison makes "hp" and "HP" two different keys.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach ((UpgradeDefinition upgrade, string field) in Named)
        {
            // A missing key is skipped by the duplicate test below. If damage and maxHP both use
            // "power", the second Add returns false and the problem is reported at maxHP.key.
            check.Nested(upgrade, field);

            // Purchasable levels are stored under the key: two upgrades sharing one would share a level.
            check.That(upgrade?.Key is not { } key || keys.Add(key), field + ".key", "is already used by another upgrade of this set");
        }
    }
}
