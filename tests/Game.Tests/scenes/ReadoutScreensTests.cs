/*
 * Checks the text, colours and lock badges in the menu's upgrades and skills tabs as coins, runs
 * and purchases change them. The payback test plays one run to its end and leaves another early,
 * then reads the damage row and the stored run history. The skills test keeps references to one
 * locked and one open card and reads them again after gems are added and the skill is unlocked, so
 * the cards must update in place.
 */
using Engine.UI;
using Game.Tests.flow;
using GameManagement;
using Mechanics.Coins;
using Mechanics.LoadingScreen;
using Mechanics.Upgrade;
using Mechanics.Upgrade.UI;
using UI.SkillsCollection;

namespace Game.Tests.scenes;

/// <summary>What the upgrades and skills tabs tell a player, in the real main menu.</summary>
public sealed class ReadoutScreensTests : FlowTest
{
    [Fact]
    public void A_run_that_ended_counts_for_the_payback_and_a_run_left_from_the_pause_menu_does_not()
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("UpgradesTabButton");
        // With no finished run there is no income to divide the price by, so the row shows a fixed
        // text.
        Assert.Equal(Payback.NO_RUNS_TEXT, DamageRow(run).textPayback!.Text);

        run.Tap("MainTabButton");
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        run.Resolve<SessionCoinBank>().Acquire(24f);
        GameManager.Instance!.LevelCompleted();
        run.Host.Step();
        run.Tap("RestartButton");
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);

        // 50 coins at 24 a run: two runs leave it 2 short, so three.
        run.Tap("UpgradesTabButton");
        Assert.Equal((50f, "pays back in 3 runs"), (DamageRow(run).UpgradeStats!.PriceStats.Value, DamageRow(run).textPayback!.Text));

        run.Tap("MainTabButton");
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        // A much larger sum than the first run's 24, so counting this abandoned run would clearly
        // show in the history read below.
        run.Resolve<SessionCoinBank>().Acquire(100f);
        run.Tap("PauseButton");
        run.Tap("LeaveButton");
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        Assert.Equal([24f], RecentRunCoins.Read(run.Host.Preferences));

        // Bought, the next level costs more and the row says so at once.
        run.Tap("UpgradesTabButton");
        // Sets the balance outright, so it equals the price of 50 whatever the earlier runs paid
        // in.
        run.Resolve<CoinBank>().SetScore(50f);
        run.Tap(DamageRow(run).button!.SceneObject);
        // Income is still 24 a run, so with the same rounding up 4 runs means a next price above
        // 72 and no more than 96.
        Assert.Equal(("Lv 1/40", "pays back in 4 runs"), (DamageRow(run).textLevel!.Text, DamageRow(run).textPayback!.Text));
    }

    [Fact]
    public void A_locked_skill_shows_its_icon_price_and_effect_under_a_small_lock_and_the_price_follows_the_gems()
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("SkillsTabButton");
        SkillsCollectionMenu menu = run.Active.FindObjectOfType<SkillsCollectionMenu>()!;
        // The test needs a profile with at least one locked and one unlocked skill, as First
        // throws otherwise.
        UISkillItem locked = menu.skillItems.First(i => !i.Data!.IsSkillUnlocked);
        UISkillItem open = menu.skillItems.First(i => i.Data!.IsSkillUnlocked);
        var skill = locked.Data!.Skill.SkillData;

        Assert.Equal(
            (skill.Icon.Glyph, skill.Decription, "need " + skill.GemPrice + UISkillItem.PRICE_SUFFIX, PriceColors.Unaffordable),
            (locked.skillImage!.GetComponentInChildren<UiLabel>()!.Text, locked.descriptionText!.Text, locked.priceText!.Text, locked.priceText.Color));
        Assert.True(locked.lockPanel!.ActiveInHierarchy && locked.priceText.SceneObject.ActiveInHierarchy);

        // Nothing of the lock covers the icon: it is a badge in the card's corner.
        var icon = locked.skillImage.Rect.ScreenRect;
        // Size is compared by area: each lock image must cover less than half the area of the
        // icon.
        Assert.All(
            locked.lockPanel.GetComponentsInChildren<UiImage>(),
            badge => Assert.True(badge.Rect.ScreenRect.Width * badge.Rect.ScreenRect.Height < icon.Width * icon.Height / 2f, $"'{badge.Name}' is as large as the icon"));

        // Adding the full price makes the skill affordable. The same labels must then drop the
        // "need" prefix and change colour without the tab being reopened.
        run.Resolve<GemBank>().Acquire(skill.GemPrice);
        Assert.Equal((skill.GemPrice + UISkillItem.PRICE_SUFFIX, PriceColors.Affordable), (locked.priceText.Text, locked.priceText.Color));
        Assert.False(open.lockPanel!.ActiveInHierarchy);
        Assert.Equal(open.Data!.Skill.SkillData.Decription, open.descriptionText!.Text);

        run.Tap(locked.SceneObject);
        run.Tap("UnlockButton");
        Assert.False(locked.lockPanel.ActiveInHierarchy);
    }

    private static UpgradeView DamageRow(GameRun run) => run.Active.FindObjectOfType<UpgradeController>()!.upgradeDamage!;
}
