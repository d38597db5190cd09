using System.Globalization;
using Engine.Rendering;
using Engine.UI;
using Mechanics.Coins;
using Mechanics.Progression;

namespace UI.SkillsCollection;

/// <summary>Gem prices read white when the gem bank can pay them, and red with "need" before them when it cannot.</summary>
public static class PriceColors
{
    public static readonly Color Affordable = new(255, 255, 255, 255);
    public static readonly Color Unaffordable = new(255, 0, 0, 255);

    public static Color For(GemBank? gemBank, float price) => CanPay(gemBank, price) ? Affordable : Unaffordable;

    /// <summary>Writes <paramref name="price"/> (and <paramref name="suffix"/>) on <paramref name="label"/> in the words and colour of whether the gems cover it.</summary>
    public static void Show(UiLabel label, GemBank? gemBank, float price, string suffix = "")
    {
        bool affordable = CanPay(gemBank, price);
        label.Text = PriceText.For(price.ToString(CultureInfo.InvariantCulture) + suffix, affordable);
        label.Color = affordable ? Affordable : AffordableLook.NeedColor;
    }

    private static bool CanPay(GemBank? gemBank, float price) => gemBank is not null && gemBank.CanSpend(price);
}
