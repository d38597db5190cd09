using Engine.Rendering;
using Mechanics.Coins;

namespace UI.SkillsCollection;

/// <summary>Gem prices read white when the gem bank can pay them and red when it cannot.</summary>
public static class PriceColors
{
    public static readonly Color Affordable = new(255, 255, 255, 255);
    public static readonly Color Unaffordable = new(255, 0, 0, 255);

    public static Color For(GemBank? gemBank, float price) => gemBank is not null && gemBank.CanSpend(price) ? Affordable : Unaffordable;
}
