using System.Globalization;
using System.Numerics;
using Ads;
using Ads.UI;
using Engine.Platform.Purchases;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Installers;
using Mechanics.Coins;
using Networking.IAPs;
using Networking.IAPs.UI;
using UI.Ads;

namespace HoldThePost.Scenes;

/// <summary>
/// The shop tab's content: the balances, a free-gems card with the rewarded-ad button, and one card
/// per product of products.json. Also puts the purchase manager's installer into the scene; the
/// scene must bind <see cref="CoinBank"/> and <see cref="GemBank"/> (the wallet installer).
/// </summary>
public static class ShopScreen
{
    public const string GEM_COUNTER = "ShopGems";
    public const string COIN_COUNTER = "ShopCoins";
    public const string WATCH_AD_BUTTON = "WatchAdButton";
    public const string FLYING_GEM = "FlyingGem";

    private const float CARD_HEIGHT = 220f;
    private const float BUY_WIDTH = 220f;
    private const float TEXT_LEFT = 140f;

    private static Color NoAdsColor => UiPalette.Red;
    private static readonly Color Card = new(48, 56, 76);

    /// <summary>The card of a product is named after its id: <c>"Product " + id</c>.</summary>
    public static string CardName(string productId) => "Product " + productId;

    public static void Build(Transform content, AdsData ads, ProductsData products)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(products);
        content.SceneObject.AddComponent(new IAPInstaller { purchaseManagerTemplate = MonetizationTemplates.PurchaseManager(products) });

        // The cards scroll when the window holds fewer of them than there are (a larger interface).
        UiScrollView scroll = UiFactory.CreateScrollView(content, "ShopList", new UiListLayout
        {
            Spacing = 16f,
            StretchChildren = true,
            Padding = new UiPadding(0f, 24f, 16f, 24f),
        });
        UiRect list = scroll.Content!;

        UiRect gems = Balances(list.Transform);
        FreeGems(list.Transform, ads.RewardedAd, gems);
        foreach (ProductData product in products.Products)
        {
            ProductCard(list.Transform, product);
        }
    }

    private static UiRect Balances(Transform parent)
    {
        // One above the other, centred: side by side they would not fit a narrow window.
        UiRect row = UiFactory.CreateRect(parent, "Balances");
        row.Size = new Vector2(0f, (2f * BankCounters.HEIGHT) + 16f);
        row.SceneObject.AddComponent(new UiListLayout { Spacing = 12f, ChildAlignment = UiAlign.Center });
        BankCounters.Coins(row.Transform, COIN_COUNTER, new Vector2(0.5f, 0f), 0f);
        return BankCounters.Gems(row.Transform, GEM_COUNTER, new Vector2(0.5f, 0f), 0f).Rect;
    }

    private static void FreeGems(Transform parent, RewardedAdData reward, UiRect gemCounter)
    {
        UiImage card = CardPanel(parent, "FreeGems");
        BankCounters.Badge(card.Transform, BankCounters.GemColor, "+", 100f).Rect.AnchoredPosition = new Vector2(26f, 0f);
        Title(card.Transform, "Free gems");
        string amount = reward.WatchRewardAmount.ToString(CultureInfo.InvariantCulture);
        Subtitle(card.Transform, $"Watch an ad: +{amount} gems");

        UiButton watch = ScreenStyle.Button(card.Transform, WATCH_AD_BUTTON, "WATCH", ScreenStyle.Green, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(BUY_WIDTH, 104f), 48f);
        var button = watch.SceneObject.AddComponent(new WatchRewardAdButton
        {
            rewardAdButton = watch,
            watchRewardAmount = reward.WatchRewardAmount,
            isDoubledReward = reward.IsDoubledReward,
        });
        card.SceneObject.AddComponent(new AdButtonHandler { watchRewardAdButton = button });

        // The gem flies from the button to the gem counter; it lives on the card so the list does not lay it out.
        UiImage gem = BankCounters.Badge(card.Transform, BankCounters.GemColor, string.Empty, 72f);
        gem.SceneObject.Name = FLYING_GEM;
        gem.Rect.Pin(new Vector2(1f, 1f), new Vector2(-24f - (BUY_WIDTH / 2f) + 36f, -60f), new Vector2(72f, 72f));
        gem.Rect.Pivot = new Vector2(0.5f, 0.5f);
        gem.BlocksPointer = false;
        gem.SceneObject.SetActive(false);
        card.SceneObject.AddComponent(new AdsCompleteVisual { watchRewardAdButton = button, gemObject = gem.SceneObject, pointToMove = gemCounter.Transform });
    }

    private static void ProductCard(Transform parent, ProductData product)
    {
        UiImage card = CardPanel(parent, CardName(product.Id));
        (Color color, string mark) = product.Kind switch
        {
            ProductData.COINS => (BankCounters.CoinColor, "C"),
            ProductData.GEMS => (BankCounters.GemColor, "G"),
            _ => (NoAdsColor, "AD"),
        };
        BankCounters.Badge(card.Transform, color, mark, 100f).Rect.AnchoredPosition = new Vector2(26f, 0f);
        Title(card.Transform, product.Title);
        UiLabel? amount = product.IsPack ? Subtitle(card.Transform, string.Empty) : null;
        if (!product.IsPack)
        {
            Subtitle(card.Transform, "No ads between battles");
        }

        // The store's own button shares the buy button's object: a click there starts the purchase.
        UiButton buy = ScreenStyle.Button(card.Transform, "BuyButton", "...", ScreenStyle.Slate, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(BUY_WIDTH, 104f), 48f);
        buy.Interactable = false;
        StoreButton store = buy.SceneObject.AddComponent(new StoreButton { ProductId = product.Id });
        // The tab may still be hidden while it is built: look among inactive objects too.
        UiLabel price = buy.GetComponentInChildren<UiLabel>(includeInactive: true)!;
        PurchaseItem item = product.IsPack ? new ScorePurchaseItem { scoreText = amount } : new PurchaseItem();
        item.priceText = price;
        item.priceFormat = product.PriceFormat;
        item.upgradeButton = buy;
        item.iapButton = store;
        card.SceneObject.AddComponent(item);
    }

    private static UiImage CardPanel(Transform parent, string name)
    {
        UiImage card = UiFactory.CreateImage(parent, name, Card);
        card.RoundedCorners = true;
        card.Rect.Size = new Vector2(0f, CARD_HEIGHT);
        return card;
    }

    // Across the card right of the badge, on top.
    private static void Title(Transform card, string text)
    {
        UiLabel title = ScreenStyle.Label(card, "Title", text, 50f, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ScreenStyle.Between(title.Rect, TEXT_LEFT, 24f, top: 20f, height: 70f);
        title.HorizontalAlignment = HorizontalAlignment.Left;
    }

    // Under the title, up to the buy button; two lines when the card is narrow.
    private static UiLabel Subtitle(Transform card, string text)
    {
        UiLabel subtitle = ScreenStyle.Label(card, "Amount", text, 34f, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ScreenStyle.Between(subtitle.Rect, TEXT_LEFT, BUY_WIDTH + 36f, top: 96f, height: 100f);
        subtitle.HorizontalAlignment = HorizontalAlignment.Left;
        subtitle.VerticalAlignment = VerticalAlignment.Top;
        subtitle.Color = new Color(200, 204, 214);
        return subtitle;
    }
}
