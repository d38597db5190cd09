using Engine.Scenes;
using Mechanics.Skills;
using Mechanics.TimeScale;
using Mechanics.TimeScale.UI.PauseMenu;
using Mechanics.Upgrade;
using Mechanics.Upgrade.UI;

namespace HoldThePost.Replays;

/// <summary>The controls of a battle scene that a player's inputs go through, found once when the battle loads.</summary>
internal sealed class BattleControls
{
    private BattleControls(Scene scene)
    {
        if (scene.Container is { } services)
        {
            services.TryResolve(out TimeScaleManager speed);
            Speed = speed;
            services.TryResolve(out SkillsManager skills);
            Skills = skills?.SkillCollection;
            services.TryResolve(out CoinFactory coins);
            Coins = coins;
        }

        if (scene.FindObjectOfType<UpgradeController>(includeInactive: true) is { } upgrades)
        {
            Upgrades =
            [
                upgrades.upgradeDamage, upgrades.upgradeAttackSpeed, upgrades.upgradeMaxHP,
                upgrades.upgradeRegenerationHP, upgrades.upgradeXPPerEnemy, upgrades.upgradeXPPerLevel,
            ];
        }

        PauseOpener = scene.FindObjectOfType<PauseMenuOpener>(includeInactive: true);
        PauseMenu = scene.FindObjectOfType<PauseMenuController>(includeInactive: true);
    }

    public TimeScaleManager? Speed { get; }

    public SkillCollection? Skills { get; }

    public PauseMenuOpener? PauseOpener { get; }

    public PauseMenuController? PauseMenu { get; }

    public CoinFactory? Coins { get; }

    /// <summary>The in-run upgrade panels, in the panel's order; a place is empty where the battle has no such panel.</summary>
    public IReadOnlyList<UpgradeView?> Upgrades { get; } = [];

    public static BattleControls Of(Scene scene) => new(scene);
}
