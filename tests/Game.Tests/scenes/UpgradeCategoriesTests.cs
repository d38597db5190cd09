/*
 * Plays one long visit to the upgrades tab in a full game run, reading the visible upgrade labels
 * after every tap. The steps depend on each other: the category left open by one step is the
 * starting point of the next.
 */
using Game.Tests.flow;
using Mechanics.Coins;
using Mechanics.LoadingScreen;
using Mechanics.Tuning;
using Mechanics.Upgrade;

namespace Game.Tests.scenes;

/// <summary>The menu's upgrades tab, with its six upgrades behind the three category buttons.</summary>
public sealed class UpgradeCategoriesTests : FlowTest
{
    [Fact]
    public void The_upgrades_tab_opens_on_attack_and_each_category_shows_its_own_two_upgrades_one_category_at_a_time()
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("UpgradesTabButton");
        UpgradeController upgrades = run.Active.FindObjectOfType<UpgradeController>()!;
        // Looks afresh on each call. The order comes from this array, not from the screen, so
        // expected names must follow it.
        string[] Shown() =>
        [
            .. new[] { upgrades.upgradeDamage, upgrades.upgradeAttackSpeed, upgrades.upgradeMaxHP, upgrades.upgradeRegenerationHP, upgrades.upgradeXPPerEnemy, upgrades.upgradeXPPerLevel }
                .Where(v => v!.SceneObject.ActiveInHierarchy)
                .Select(v => v!.SceneObject.GetComponentInChildren<Engine.UI.UiLabel>()!.Text),
        ];
        Assert.Equal(["Damage", "Attack speed"], Shown());

        run.Tap("ProgressiveCategory");
        Assert.Equal(["XP per kill", "XP per level"], Shown());

        // A bought level of a later category, through its own button.
        run.Host.RunFor(0.3f);
        run.Tap("DefenceCategory");
        Assert.Equal(["Max HP", "Regeneration"], Shown());
        float price = UpgradesContent.Load().Purchasable.MaxHP.PriceStats.InitialValue;
        // The bank gets exactly the first price, so a score of zero after the tap shows that the
        // purchase went through and charged that amount.
        run.Resolve<CoinBank>().Acquire(price);
        run.Tap(upgrades.upgradeMaxHP!.button!.SceneObject);
        Assert.Equal(0f, run.Resolve<CoinBank>().GetScore());

        // The open category pressed again closes once its close has played.
        run.Host.RunFor(0.3f);
        run.Tap("DefenceCategory");
        Assert.Equal(["Max HP", "Regeneration"], Shown());
        run.Host.RunFor(0.3f);
        Assert.Empty(Shown());
    }
}
