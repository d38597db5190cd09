using Ads;
using Networking.IAPs;

namespace HoldThePost.Scenes;

/// <summary>What the shop screen is built from: the rewarded ad's reward and the products.</summary>
public sealed record ShopData(AdsData Ads, ProductsData Products)
{
    public static ShopData Load() => new(AdsData.Load(), ProductsData.Load());
}
