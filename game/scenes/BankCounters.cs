using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes.Effects;
using Mechanics.Coins;

namespace HoldThePost.Scenes;

/// <summary>
/// The coin and gem counters of the menu's tabs (a round badge, the amount and a buy button on a
/// panel), and the badge itself, which the shop's cards share. The scene must bind the wallet's
/// banks; the buy buttons show where the scene binds a shop activator.
/// </summary>
public static class BankCounters
{
    public const float WIDTH = 470f;
    public const float HEIGHT = 96f;
    public const float BUY_SIZE = 76f;

    /// <summary>The name of a counter's buy button: the counter's name and "Buy".</summary>
    public static string BuyButtonName(string counter) => counter + "Buy";

    public static readonly Color CoinColor = UiPalette.Gold;
    public static readonly Color GemColor = new(86, 206, 226);

    /// <summary>A coin counter pinned at <paramref name="anchor"/>, pushed inward by half its width in the direction of <paramref name="inward"/>.</summary>
    public static UiImage Coins(Transform parent, string name, Vector2 anchor, float inward)
    {
        UiImage box = Counter(parent, name, CoinColor, anchor, inward, out UiLabel amount, out UiButton buy);
        CoinBankView view = box.SceneObject.AddComponent(new CoinBankView { text = amount, format = "{0:d}", buyButton = buy });
        box.SceneObject.AddComponent(new CounterLanding { view = view });
        return box;
    }

    public static UiImage Gems(Transform parent, string name, Vector2 anchor, float inward)
    {
        UiImage box = Counter(parent, name, GemColor, anchor, inward, out UiLabel amount, out UiButton buy);
        GemBankView view = box.SceneObject.AddComponent(new GemBankView { text = amount, format = "{0:d}", buyButton = buy });
        box.SceneObject.AddComponent(new CounterLanding { view = view });
        return box;
    }

    /// <summary>A round badge at the left middle of <paramref name="parent"/>, with an optional mark on it.</summary>
    public static UiImage Badge(Transform parent, Color color, string mark, float size)
    {
        UiImage icon = UiFactory.CreateImage(parent, "Icon", color);
        icon.RoundedCorners = true;
        icon.CornerRadius = 1000f;
        icon.Rect.Pin(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size, size));
        if (mark.Length > 0)
        {
            UiLabel label = UiFactory.CreateLabel(icon.Transform, "Mark", mark, size * 0.42f);
            label.Color = ScreenStyle.Night;
            label.Rect.Stretch();
        }

        return icon;
    }

    // Pivoted at its centre, so that it swells evenly when coins or gems land in it. The buy button
    // sits at the right end; the amount stands just left of it.
    private static UiImage Counter(Transform parent, string name, Color color, Vector2 anchor, float inward, out UiLabel amount, out UiButton buy)
    {
        UiImage box = UiFactory.CreateImage(parent, name, ScreenStyle.Panel);
        box.RoundedCorners = true;
        box.Rect.Pin(anchor, new Vector2(inward * WIDTH / 2f, 0f), new Vector2(WIDTH, HEIGHT));
        box.Rect.Pivot = new Vector2(0.5f, 0.5f);
        Badge(box.Transform, color, string.Empty, 64f).Rect.AnchoredPosition = new Vector2(24f, 0f);
        amount = ScreenStyle.Label(box.Transform, "Amount", "0", 60f, new Vector2(1f, 0.5f), new Vector2(-BUY_SIZE - 34f, 0f), new Vector2(260f, 90f));
        amount.HorizontalAlignment = HorizontalAlignment.Right;
        buy = ScreenStyle.Button(box.Transform, BuyButtonName(name), "+", ScreenStyle.Green, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(BUY_SIZE, BUY_SIZE), 64f);
        return box;
    }
}
