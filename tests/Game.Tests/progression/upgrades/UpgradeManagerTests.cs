/*
 * Runs the upgrade managers in full scenes and checks buying, storage and what the panels show.
 * Most tests build an UpgradeSceneFixture, click a view's button and compare the banks, stats and
 * labels. PurchasableUpgradeManager spends coins and keeps its levels encrypted in the preference
 * store, while UpgradeManager spends XP and keeps nothing. In the fixture's data a price starts at
 * 10 and rises by 5 a level, and a stat rises by 1, which is where the expected numbers come from.
 */
using System.Security.Cryptography;
using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Engine.Diagnostics;
using Mechanics.Upgrade;
using Mechanics.Upgrade.UI;

namespace Game.Tests.Progression.Upgrades;

public class UpgradeManagerTests : EnvironmentTests
{
    /// <summary>
    /// The raw preference key that LevelChannel("Damage") reaches under "Level", used to read the
    /// stored text without decrypting it.
    /// </summary>
    private const string DAMAGE_LEVEL = "PurchasableUpgrades/Damage/Level";

    [Fact]
    public void Bought_levels_are_stored_encrypted_and_applied_again_in_the_next_scene()
    {
        LevelChannel("Damage").SetInt("Level", 3);
        var coins = TestBanks.Coins(100f);
        using (var first = new UpgradeSceneFixture<PurchasableUpgradeManager>(new TestStats(), TestBanks.Xp(), coins))
        {
            Assert.True(first.Manager.InitializationTask.IsCompletedSuccessfully);
            // Three stored levels give 10 + 3 = 13 damage and a price of 10 + 3 × 5 = 25.
            Assert.Equal((13f, 25f), (first.Stats.Damage.Value, first.Manager.Damage.PriceStats.Value));
            Assert.Equal(("13 \u2192 14", "25"), (first.Views[0].textStats!.Text, first.Views[0].textPrice!.Text));
            Assert.Equal(1f, first.Stats.AttackSpeed.Value);

            first.Views[0].button!.Click();
            // 100 - 25 = 75: only the new level is paid for, so applying the stored levels again
            // cost nothing.
            Assert.Equal((75f, 14f), (coins.GetScore(), first.Stats.Damage.Value));
        }

        byte[] cipher = Convert.FromBase64String(_environment.Store.GetString(DAMAGE_LEVEL));
        // The level is encrypted as decimal text, not as the bytes of an integer.
        Assert.Equal("4", System.Text.Encoding.UTF8.GetString(TestKeys.StandardDecrypt(cipher)));

        // Fresh stats start at 10 again, so 14 can come only from the four levels in the store.
        using var second = new UpgradeSceneFixture<PurchasableUpgradeManager>(new TestStats(), TestBanks.Xp(), coins);
        Assert.Equal((14f, 30f, "30"), (second.Stats.Damage.Value, second.Manager.Damage.PriceStats.Value, second.Views[0].textPrice!.Text));
    }

    [Fact]
    public void In_run_upgrades_are_paid_with_xp_and_store_nothing()
    {
        var xp = TestBanks.Xp(12f);
        var coins = TestBanks.Coins(1_000f);
        using var scene = new UpgradeSceneFixture<UpgradeManager>(new TestStats(), xp, coins);

        scene.Views[4].button!.Click();
        scene.Views[4].button!.Click();

        // The first click costs 10 of 12 XP; the second would need 15 and changes nothing.
        Assert.Equal((2f, 1_000f, 2f), (xp.GetScore(), coins.GetScore(), xp.XPPerEnemy.Value));
        Assert.Equal(1, scene.Manager.XPPerEnemy.Level);
        Assert.False(_environment.Store.HasKey("PurchasableUpgrades/XPPerEnemy/Level"));
    }

    [Fact]
    public void After_a_purchase_every_panel_of_the_same_bank_recolours_its_price()
    {
        var xp = TestBanks.Xp(25f);
        using var scene = new UpgradeSceneFixture<UpgradeManager>(new TestStats(), xp, TestBanks.Coins());
        Assert.All(scene.Views, v => Assert.Equal(UpgradeView.AffordableColor, v.textPrice!.Color));

        scene.Views[0].button!.Click();
        Assert.Equal(("11 \u2192 12", "15"), (scene.Views[0].textStats!.Text, scene.Views[0].textPrice!.Text));
        // 15 XP are left: exactly the new damage price, and enough for the others at 10. A price
        // equal to the score counts as affordable.
        Assert.All(scene.Views, v => Assert.Equal(UpgradeView.AffordableColor, v.textPrice!.Color));

        scene.Views[1].button!.Click();
        Assert.Equal(5f, xp.GetScore());
        // Another 10 spent leaves 5, below each price, so panels that were not clicked must change
        // colour too.
        Assert.All(scene.Views, v => Assert.Equal(UpgradeView.UnaffordableColor, v.textPrice!.Color));

        scene.Views[2].button!.Click();
        Assert.Equal((5f, "100 \u2192 101"), (xp.GetScore(), scene.Views[2].textStats!.Text));
    }

    [Fact]
    public void A_price_raised_past_the_score_by_the_purchase_itself_turns_red()
    {
        var xp = TestBanks.Xp(22f);
        using var scene = new UpgradeSceneFixture<UpgradeManager>(new TestStats(), xp, TestBanks.Coins());

        scene.Views[0].button!.Click();

        // 22 - 10 = 12 still covered the old price of 10 but not the new one of 15. The colour
        // must therefore be worked out after the price has risen, not just when the score changes.
        Assert.Equal((12f, "15"), (xp.GetScore(), scene.Views[0].textPrice!.Text));
        Assert.Equal(UpgradeView.AffordableColor, scene.Views[1].textPrice!.Color);
        Assert.Equal(UpgradeView.UnaffordableColor, scene.Views[0].textPrice!.Color);
    }

    [Fact]
    public void A_stored_level_that_cannot_be_read_counts_as_none_bought_and_stays_stored_until_a_purchase()
    {
        // Labels from a scene with nothing stored, used below as the expected result for an
        // unreadable level.
        string[] fresh;
        using (var clean = new UpgradeSceneFixture<PurchasableUpgradeManager>(new TestStats(), TestBanks.Xp(), TestBanks.Coins(100f)))
        {
            fresh = [.. clean.Views.Select(v => v.textStats!.Text + "/" + v.textPrice!.Text)];
        }

        // Proper Base64, so the text itself decodes and it is the bytes inside that cannot be read
        // as a level.
        string garbage = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        _environment.Store.SetString("PurchasableUpgrades/MaxHP/Level", garbage);

        using var scene = new UpgradeSceneFixture<PurchasableUpgradeManager>(new TestStats(), TestBanks.Xp(), TestBanks.Coins(100f));

        Assert.True(scene.Manager.InitializationTask.IsCompletedSuccessfully);
        Assert.Equal(fresh, scene.Views.Select(v => v.textStats!.Text + "/" + v.textPrice!.Text));
        Assert.Single(_environment.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("'PurchasableUpgrades/MaxHP/Level'", StringComparison.Ordinal));
        // The unreadable value is left in place: loading must not overwrite it with a zero level.
        Assert.Equal(garbage, _environment.Store.GetString("PurchasableUpgrades/MaxHP/Level"));
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true halves: 0.125 goes down to the even
    /// 0.12 and 0.375 up to the even 0.38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "0.12")]
    [InlineData(0.375f, "0.38")]
    [InlineData(2.5f, "2.5")]
    [InlineData(100f, "100")]
    [InlineData(-1.25f, "-1.25")]
    public void Values_show_two_decimals_with_halves_to_even(float value, string text) =>
        Assert.Equal(text, UpgradeView.FormatValue(value));

    /// <summary>
    /// The fraction is cut off, not rounded, and -0.5 shows as "0" without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(149.9f, "149")]
    [InlineData(150f, "150")]
    [InlineData(-0.5f, "0")]
    public void Prices_show_their_whole_part(float price, string text) => Assert.Equal(text, UpgradeView.FormatPrice(price));

    [Fact]
    public void The_last_level_shows_as_the_maximum()
    {
        var xp = TestBanks.Xp(100f);
        using var scene = new UpgradeSceneFixture<UpgradeManager>(new TestStats(), xp, TestBanks.Coins());
        // Set after the scene has started, so the limit has to be respected when the purchase is
        // made. The second click must leave the 90 XP alone.
        scene.Manager.Damage.maxLevel = 1;

        scene.Views[0].button!.Click();
        scene.Views[0].button!.Click();

        Assert.Equal((90f, UpgradeView.MAX_LEVEL_TEXT), (xp.GetScore(), scene.Views[0].textPrice!.Text));
        Assert.Equal(UpgradeView.AffordableColor, scene.Views[0].textPrice!.Color);

        // No next value to promise, and nothing left to press.
        Assert.Equal("11", scene.Views[0].textStats!.Text);
        Assert.False(scene.Views[0].button!.Interactable);
    }

    [Fact]
    public void The_built_upgrade_screen_fills_its_six_rows_and_buys_from_them()
    {
        // Exactly one level's price, so the purchase below ends at 0.
        var xp = TestBanks.Xp(10f);
        UpgradeController controller = null!;
        using Engine.Hosting.HeadlessHost host = Game.Tests.Support.SceneHost.Start(
            scene =>
            {
                var manager = scene.CreateObject("Manager").AddComponent<UpgradeManager>();
                UpgradeSceneFixture<UpgradeManager>.Set().ApplyTo(manager);
                controller = UpgradeScreens.Panels(Engine.UI.UiFactory.CreateCanvas(scene, "Canvas").Transform, manager, "UPGRADES");
            },
            c =>
            {
                // No coin bank is bound here, since the in-run manager pays with XP.
                c.Bind<Player.IPlayerStats>().FromInstance(new TestStats());
                c.Bind<Mechanics.Bank.XPBank>().FromInstance(xp);
            });

        // Same order as the fixture's Views; the last row is XP per level, which starts at 2.
        UpgradeView[] rows = [controller.upgradeDamage!, controller.upgradeAttackSpeed!, controller.upgradeMaxHP!, controller.upgradeRegenerationHP!, controller.upgradeXPPerEnemy!, controller.upgradeXPPerLevel!];
        Assert.Equal(["10 \u2192 11", "1 \u2192 2", "100 \u2192 101", "1 \u2192 2", "1 \u2192 2", "2 \u2192 3"], rows.Select(r => r.textStats!.Text));
        rows[5].button!.Click();
        Assert.Equal((0f, "3 \u2192 4", "15", "Lv 1"), (xp.GetScore(), rows[5].textStats!.Text, rows[5].textPrice!.Text, rows[5].textLevel!.Text));
    }

    /// <summary>
    /// The nested storages build the key path from the outside in, giving
    /// "PurchasableUpgrades/&lt;key&gt;/" before the name of the value.
    /// </summary>
    private static EncryptedStorageChannel LevelChannel(string key) =>
        new(new PreferenceStorage(key, new PreferenceStorage("PurchasableUpgrades", null)), TestKeys.Asset(), TestKeys.Asset(), string.Empty);
}
