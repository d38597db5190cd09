using System.Globalization;
using Brindle.Maths.Numbers;

namespace Mechanics.Upgrade;

/// <summary>
/// What an upgrade's panel tells the player: its level, the stat now and after one more level,
/// worked out with the stat's own rules so the preview and the bought level always agree.
/// </summary>
public static class UpgradeReadout
{
    public const string ARROW = " \u2192 ";

    /// <summary>The stat with one more level on it, or null at the last level.</summary>
    public static float? NextValue(Upgrade upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        if (upgrade.IsMaxLevel)
        {
            return null;
        }

        AdvancedFloat stats = upgrade.Stats;
        var preview = new AdvancedFloat(stats.InitialValue, stats.AddModificatorOnceOnly);
        foreach (FloatModificator modificator in stats.GetAllModificators())
        {
            preview.AddModificator(modificator, false);
        }

        FloatModificator step = upgrade.statsModificator;
        preview.AddModificator(new FloatModificator(step.Type, step.Value, step.Order), false);
        preview.Recalculate();
        return preview.Value;
    }

    /// <summary>"Lv 3/40", or "Lv 3" for an upgrade without a last level.</summary>
    public static string LevelText(Upgrade upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        string level = upgrade.Level.ToString(CultureInfo.InvariantCulture);
        return upgrade.maxLevel > 0
            ? "Lv " + level + "/" + upgrade.maxLevel.ToString(CultureInfo.InvariantCulture)
            : "Lv " + level;
    }

    /// <summary>
    /// "15 → 15.75": the value now and after the next level; the value alone at the last level. A
    /// small step that would read the same as the value now ("0.27 → 0.27") shows one more decimal.
    /// </summary>
    public static string ValueText(Upgrade upgrade, Func<float, string> format)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        ArgumentNullException.ThrowIfNull(format);
        string now = format(upgrade.Stats.Value);
        if (NextValue(upgrade) is not { } next)
        {
            return now;
        }

        string then = format(next);
        if (then == now && next != upgrade.Stats.Value)
        {
            then = Math.Round((double)next, 3, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        }

        return now + ARROW + then;
    }
}
