/*
 * Checks the level, value and next-value texts of upgrades built from the game's loaded content.
 * One test compares each promised next value with what buying the level really gives, and the
 * other pins known levels to exact texts. Both take a definition through Definition, create an
 * upgrade, bind it with Init to a stat and a very large bank, and reach levels by buying them. A
 * change to the upgrade data can therefore change the expected rows.
 */
using Brindle.Maths.Numbers;
using Mechanics.Upgrade;
using Mechanics.Upgrade.UI;
using Framework.Tests.Support;

namespace Game.Tests.Progression.Upgrades;

/// <summary>The figures an upgrade's panel shows, worked out from the game's own upgrade data.</summary>
[Collection(SharedStatics.COLLECTION)]
public class UpgradeReadoutTests
{
    private static readonly UpgradesContent Content = UpgradesContent.Load();

    /// <summary>
    /// Two sets of six names make twelve cases.
    /// </summary>
    public static TheoryData<string, string> EveryUpgrade()
    {
        var data = new TheoryData<string, string>();
        foreach (string set in new[] { "inRun", "purchasable" })
        {
            foreach (string name in new[] { "damage", "attackSpeed", "maxHP", "hpRegeneration", "xpPerEnemy", "xpPerLevel" })
            {
                data.Add(set, name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryUpgrade))]
    public void The_next_value_promised_is_the_value_the_level_gives_with_other_raises_on_the_stat(string set, string name)
    {
        // A skill's raise sits on the stat meanwhile, in the same group as the steps and in a late one.
        var stats = new AdvancedFloat(10f, true);
        // These make the stat 10 × (1 - 0.5) × (1 + 0.2) = 6. A multiply step of 0.05 in group 0
        // adds to the -0.5, giving 10 × 0.55 × 1.2 = 6.6, whereas raising the current value by 5%
        // would promise 6.3.
        stats.AddModificator(new FloatModificator(FloatModificatorOperation.Multiply, -0.5f, 0), true);
        stats.AddModificator(new FloatModificator(FloatModificatorOperation.Multiply, 0.2f, 12), true);
        Upgrade upgrade = Definition(set, name).CreateUpgrade();
        upgrade.Init(stats, TestBanks.Xp(1e9f), null);

        for (int level = 0; level < 6; level++)
        {
            // Read before the purchase, which moves the stat. A missing promise becomes NaN, so
            // the comparison fails instead of being skipped.
            float promised = UpgradeReadout.NextValue(upgrade) ?? float.NaN;
            upgrade.UpgradeStats(true);
            Assert.Equal(promised, stats.Value);
        }
    }

    /// <summary>
    /// Damage gains 0.75 a level, so level 2 reads 15 + 1.5 = 16.5. For attack speed, 0.266 at two
    /// decimals would read 0.27, the same as the value now, so a third decimal is expected. At the
    /// limit the arrow and next value go, and without a limit the level has no "/".
    /// </summary>
    [Theory]
    [InlineData("purchasable", "damage", 15f, 0, "Lv 0/40", "15 \u2192 15.75", "50")]
    [InlineData("purchasable", "damage", 15f, 2, "Lv 2/40", "16.5 \u2192 17.25", "100")]
    [InlineData("purchasable", "attackSpeed", 0.3f, 0, "Lv 0/20", "0.3 \u2192 0.29", "50")]
    [InlineData("purchasable", "attackSpeed", 0.3f, 3, "Lv 3/20", "0.27 \u2192 0.266", "125")]
    [InlineData("purchasable", "xpPerLevel", 2f, 19, "Lv 19/20", "11.5 \u2192 12", "630")]
    [InlineData("purchasable", "xpPerLevel", 2f, 20, "Lv 20/20", "12", "MAX")]
    [InlineData("inRun", "hpRegeneration", 1f, 0, "Lv 0", "1 \u2192 1.5", "4")]
    [InlineData("inRun", "hpRegeneration", 1f, 3, "Lv 3", "2.5 \u2192 3", "10")]
    [InlineData("inRun", "xpPerEnemy", 1f, 4, "Lv 4", "1.4 \u2192 1.5", "32")]
    public void Known_levels_read_their_level_value_now_and_next_and_price(string set, string name, float start, int level, string levelText, string valueText, string priceText)
    {
        Upgrade upgrade = Definition(set, name).CreateUpgrade();
        upgrade.Init(new AdvancedFloat(start, true), TestBanks.Xp(1e9f), null);
        for (int i = 0; i < level; i++)
        {
            upgrade.UpgradeStats(true);
        }

        string price = upgrade.IsMaxLevel ? UpgradeView.MAX_LEVEL_TEXT : UpgradeView.FormatPrice(upgrade.PriceStats.Value);
        Assert.Equal((levelText, valueText, priceText), (UpgradeReadout.LevelText(upgrade), UpgradeReadout.ValueText(upgrade, UpgradeView.FormatValue), price));
    }

    private static UpgradeDefinition Definition(string set, string name)
    {
        UpgradeSetDefinition upgrades = set == "inRun" ? Content.InRun : Content.Purchasable;
        // A name not listed falls through to XPPerLevel, and a set other than "inRun" reads the
        // purchasable one, so a new upgrade needs its own arm here.
        return name switch
        {
            "damage" => upgrades.Damage,
            "attackSpeed" => upgrades.AttackSpeed,
            "maxHP" => upgrades.MaxHP,
            "hpRegeneration" => upgrades.HPRegeneration,
            "xpPerEnemy" => upgrades.XPPerEnemy,
            _ => upgrades.XPPerLevel,
        };
    }
}
