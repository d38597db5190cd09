/*
 * Follows purchases from the main menu into battle and checks them against the loaded tuning and
 * product data. Each test starts its own GameRun, fills a bank or buys through the store, taps the
 * controls a player would, and then reads the hero, the banks or the labels. Bank amounts are
 * chosen so that the balance left over reveals exactly what was charged. Two tests leave a battle
 * and return to the menu, to show that a purchase is neither lost nor applied again.
 */
using System.Globalization;
using Engine.Input;
using Engine.Platform.Purchases;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.flow;
using GameManagement;
using HoldThePost.Scenes;
using Mechanics.Bank;
using Mechanics.Coins;
using Mechanics.LoadingScreen;
using Mechanics.Skills;
using Mechanics.Tuning;
using Mechanics.Upgrade;
using Mechanics.Upgrade.UI;
using Networking.IAPs;
using Player;
using UI.SkillsCollection;

namespace Game.Tests.scenes;

/// <summary>Upgrades, skills and the shop as a player meets them: bought in the real main menu, felt in the real battle.</summary>
public sealed class ProgressionWiringTests : FlowTest
{
    /// <summary>
    /// The untouched base values, loaded separately from the run, so bought or active effects can
    /// be measured against them.
    /// </summary>
    private static readonly HeroTuning Hero = HeroTuning.Load();
    private static readonly UpgradesContent Upgrades = UpgradesContent.Load();

    [Fact]
    public void A_damage_level_bought_with_coins_in_the_menu_is_on_the_hero_in_every_later_battle_once()
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        float price = Upgrades.Purchasable.Damage.PriceStats.InitialValue;
        // The 7 extra coins make the charge visible: exactly 7 must remain afterwards, in the bank
        // and on the counter.
        run.Resolve<CoinBank>().Acquire(price + 7f);

        run.Tap("UpgradesTabButton");
        UpgradeView damage = run.Active.FindObjectOfType<UpgradeController>()!.upgradeDamage!;
        // The row's text holds the current value, an arrow and the next value, so index 0 is the
        // value now and index 1 is what the purchase promises.
        string[] promised = damage.textStats!.Text.Split(UpgradeReadout.ARROW);
        Assert.Equal(UpgradeView.FormatValue(Hero.Damage), promised[0]);
        run.Tap(damage.button!.SceneObject);

        Assert.Equal(7f, run.Resolve<CoinBank>().GetScore());
        Assert.Equal("7", run.Active.Find(MenuProgression.COIN_COUNTER)!.GetComponentInChildren<UiLabel>()!.Text);
        string raised = Now(damage.textStats);
        Assert.True(float.Parse(raised, CultureInfo.InvariantCulture) > Hero.Damage, $"the menu shows damage {raised}");

        // What the row promised for the next level is what the level gave.
        Assert.Equal(promised[1], raised);

        // Two rounds are needed: a level added again at each battle start would look right in the
        // first and too high in the second.
        for (int battle = 0; battle < 2; battle++)
        {
            run.Tap("MainTabButton");
            run.Tap("PlayButton");
            run.RunUntilIn(SceneLoader.GAME_SCENE);

            // The bought level reaches the hero, and the in-run panel starts from it.
            PlayerController hero = run.Active.FindObjectOfType<PlayerController>()!;
            // Compared as formatted text, because the menu's figure is known only in the form the
            // label shows.
            Assert.Equal(raised, UpgradeView.FormatValue(hero.Damage.Value));
            UpgradeController panel = run.Active.Find(BattleProgression.UPGRADES_PANEL)!.GetComponent<UpgradeController>()!;
            Assert.Equal(raised, Now(panel.upgradeDamage!.textStats!));

            run.Tap("PauseButton");
            run.Tap("LeaveButton");
            run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        }
    }

    [Fact]
    public void XP_buys_an_in_run_level_from_the_battles_upgrade_panel_without_stopping_the_fight()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        PlayerController hero = run.Active.FindObjectOfType<PlayerController>()!;
        float hp = hero.MaxHP.Value;
        // Exactly the price of the first level, so the bank must read 0 after the purchase.
        run.Resolve<XPBank>().Acquire(Upgrades.InRun.MaxHP.PriceStats.InitialValue);

        run.Tap(BattleProgression.UPGRADES_BUTTON);
        Assert.True(run.Active.Find(BattleProgression.UPGRADES_PANEL)!.ActiveSelf);
        // Time scale 1 with the panel open shows that the fight goes on behind it, unlike the
        // pause menu, which sets it to 0.
        Assert.Equal(1f, run.Host.Time.TimeScale);
        run.Tap(run.Active.FindObjectOfType<UpgradeController>()!.upgradeMaxHP!.button!.SceneObject);

        Assert.True(hero.MaxHP.Value > hp, $"max hp {hero.MaxHP.Value}, was {hp}");
        Assert.Equal(0f, run.Resolve<XPBank>().GetScore());
        run.Press(Key.U);
        Assert.False(run.Active.Find(BattleProgression.UPGRADES_PANEL)!.ActiveSelf);
    }

    [Fact]
    public void A_skill_unlocked_and_slotted_with_gems_fires_in_battle_by_key_and_its_button_goes_when_the_run_ends()
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Resolve<GemBank>().Acquire(100f);
        run.Tap("SkillsTabButton");
        Assert.Equal("100", run.Active.Find(MenuProgression.GEM_COUNTER)!.GetComponentInChildren<UiLabel>()!.Text);

        // The same card is tapped twice with different results: while locked it leads to the
        // unlock button, and once unlocked the tap puts the skill into a slot, which the checkmark
        // confirms.
        run.Tap(Item(run, "Rapid Fire").SceneObject);
        run.Tap("UnlockButton");
        int price = Item(run, "Rapid Fire").Data!.Skill!.SkillData.GemPrice;
        Assert.Equal(100f - price, run.Resolve<GemBank>().GetScore());
        run.Tap(Item(run, "Rapid Fire").SceneObject);
        Assert.True(Item(run, "Rapid Fire").checkmark!.ActiveSelf, "the skill did not go into a slot");

        run.Tap("MainTabButton");
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        SkillsUsePanel buttons = run.Active.FindObjectOfType<SkillsUsePanel>()!;
        Assert.Equal(["Rapid Fire"], buttons.skillUseItems.Select(i => i.Skill!.SkillData.SkillName));

        PlayerController hero = run.Active.FindObjectOfType<PlayerController>()!;
        // Checked before the key press, to four decimals, so that the later drop can only come
        // from the skill.
        Assert.Equal(Hero.AttackSpeed, hero.AttackSpeed.Value, 4);
        run.Press(Key.One);
        Skill skill = buttons.skillUseItems[0].Skill!;
        Assert.True(skill.IsActive);
        // The value is the pause between attacks, so firing faster means a smaller number.
        Assert.True(hero.AttackSpeed.Value < Hero.AttackSpeed, $"attack pause {hero.AttackSpeed.Value} while the skill is on");

        GameManager.Instance!.LevelCompleted();
        run.Host.Step();
        // Both the panel's list and the scene objects under its parent must be empty; clearing
        // just one would leave dead buttons on screen or stale entries in the list.
        Assert.Empty(buttons.skillUseItems);
        Assert.Empty(buttons.useItemParent!.Children);
    }

    [Fact]
    public void A_coin_pack_bought_in_the_shop_tab_is_granted_once_and_kept_over_a_battle()
    {
        ProductData pack = ProductsData.Load().Products.First(p => p.Kind == ProductData.COINS);
        string pouch = pack.Id;
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("ShopTabButton");
        // The search stays within this pack's card, and Single throws if the card does not hold
        // exactly one direct child called BuyButton.
        SceneObject buy = run.Active.Find(ShopScreen.CardName(pouch))!.Transform.Children
            .Select(c => c.SceneObject).Single(o => o.Name == "BuyButton");
        // The button becomes usable only once the store offers the product, so the host runs until
        // then, for at most 2 seconds.
        Assert.True(run.Host.RunUntil(() => buy.GetComponent<UiButton>()!.Interactable, maxSeconds: 2f), "the store never offered the pack");

        run.Tap(buy);
        PurchaseService.For(run.Host).Dialog!.Confirm();
        // Confirming is not enough to check the balance: the test waits for the purchase to be
        // recorded, then runs the host for half a second so the grant can reach the bank.
        Assert.True(PurchaseService.For(run.Host).WaitForRecord(TimeSpan.FromSeconds(10)), "the store never recorded the purchase");
        run.Host.RunFor(0.5f);
        Assert.Equal(pack.Amount, run.Resolve<CoinBank>().GetScore());

        run.Tap("MainTabButton");
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        run.Tap("PauseButton");
        run.Tap("LeaveButton");
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        // The extra second gives a repeated grant time to arrive; a second one would double the
        // balance and fail the next check.
        run.Host.RunFor(1f);
        Assert.Equal(pack.Amount, run.Resolve<CoinBank>().GetScore());
    }

    // The value now, before the arrow to the next level's.
    private static string Now(UiLabel value) => value.Text.Split(UpgradeReadout.ARROW)[0];

    /// <summary>
    /// Looks the card up by skill name at each call. Single throws if the name is missing or
    /// appears twice.
    /// </summary>
    private static UISkillItem Item(GameRun run, string skillName) =>
        run.Active.FindObjectOfType<SkillsCollectionMenu>()!.skillItems.Single(i => i.Data!.Skill!.SkillData.SkillName == skillName);
}
