using Engine.Hosting;
using Engine.Scenes;
using Mechanics.LoadingScreen;
using Mechanics.Upgrade;

namespace Bench.Autoplay;

/// <summary>
/// A player who upgrades: before the first battle the permanent upgrades stand at a given level
/// each (as if bought with coins in the menu), and in battle every XP goes at once into the
/// cheapest in-run upgrade it pays for.
/// </summary>
internal sealed class UpgradingPlayer
{
    private readonly Host _host;
    private readonly int _boughtLevels;
    private readonly bool _spendXp;
    private BaseUpgradeManager? _inRun;

    public UpgradingPlayer(Host host, int boughtLevels, bool spendXp)
    {
        _host = host;
        _boughtLevels = boughtLevels;
        _spendXp = spendXp;
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public int XpPurchases { get; private set; }

    public void AfterFrame()
    {
        if (!_spendXp || _inRun is null)
        {
            return;
        }

        while (Cheapest(_inRun) is { } upgrade && upgrade.Bank.CanSpend(upgrade.PriceStats.Value))
        {
            upgrade.UpgradeStats(true);
            XpPurchases++;
        }
    }

    private static Upgrade? Cheapest(BaseUpgradeManager manager) =>
        new[] { manager.Damage, manager.AttackSpeed, manager.MaxHP, manager.HPRegeneration, manager.XPPerEnemy, manager.XPPerLevel }
            .Where(u => !u.IsMaxLevel)
            .MinBy(u => u.PriceStats.Value);

    private void OnSceneLoaded(Scene scene)
    {
        _inRun = null;
        if (scene.Name == SceneLoader.MAIN_MENU_SCENE && _boughtLevels > 0 && scene.FindObjectOfType<PurchasableUpgradeManager>() is { } bought)
        {
            // Stored now, put on the hero when the battle's own manager wakes.
            foreach (Upgrade upgrade in new[] { bought.Damage, bought.AttackSpeed, bought.MaxHP, bought.HPRegeneration, bought.XPPerEnemy, bought.XPPerLevel })
            {
                upgrade.Level = _boughtLevels;
            }
        }
        else if (scene.Name == SceneLoader.GAME_SCENE && scene.Container?.TryResolve(out BaseUpgradeManager manager) == true)
        {
            _inRun = manager;
        }
    }
}
