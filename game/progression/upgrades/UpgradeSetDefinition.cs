namespace Mechanics.Upgrade;

/// <summary>The six upgrades one manager offers, in the manager's order.</summary>
public sealed record UpgradeSetDefinition(
    UpgradeDefinition Damage,
    UpgradeDefinition AttackSpeed,
    UpgradeDefinition MaxHP,
    UpgradeDefinition HPRegeneration,
    UpgradeDefinition XPPerEnemy,
    UpgradeDefinition XPPerLevel)
{
    public static readonly string[] FIELDS = ["damage", "attackSpeed", "maxHP", "hpRegeneration", "xpPerEnemy", "xpPerLevel"];

    /// <summary>Gives the manager fresh upgrades made from this set.</summary>
    public void ApplyTo(BaseUpgradeManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.damage = Damage.CreateUpgrade();
        manager.attackSpeed = AttackSpeed.CreateUpgrade();
        manager.maxHP = MaxHP.CreateUpgrade();
        manager.hpRegeneration = HPRegeneration.CreateUpgrade();
        manager.xpPerEnemy = XPPerEnemy.CreateUpgrade();
        manager.xpPerLevel = XPPerLevel.CreateUpgrade();
    }
}
