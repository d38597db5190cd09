/*
 * Builds two object trees from configuration data, one for ads and one for purchases. Each public
 * method checks its data, then returns a template whose builder fills the root it is given.
 * Private helpers create the child objects and hand back the components that the root's manager
 * needs, so children are made before the manager that refers to them.
 */
using Ads;
using Ads.AdMob;
using Ads.VireoAds;
using Engine.Platform.Purchases;
using Engine.Scenes;
using Networking.IAPs;

namespace HoldThePost.Scenes;

/// <summary>
/// Templates of the ads manager (its networks and their ad units as children) and of the purchase
/// manager (the store listener, and one child per product), from ads.json and products.json.
/// </summary>
public static class MonetizationTemplates
{
    public static Template GlobalAdsManager(AdsData data)
    {
        // Checked outside the builder, so null data throws from this call and not while a root is
        // being filled.
        ArgumentNullException.ThrowIfNull(data);
        return new Template("GlobalAdsManager", root =>
        {
            var managers = new List<BaseAdsManager>();
            foreach (string network in data.Networks)
            {
                // Any name other than AdsData.ADMOB builds the Vireo network. The list keeps the
                // order of data.Networks, and a repeated name adds another child and another
                // entry.
                managers.Add(network == AdsData.ADMOB ? AdMob(root.Transform, data.AdMob) : Vireo(root.Transform, data.Vireo));
            }

            root.AddComponent(new GlobalAdsManager { allAdsManagers = managers });
        });
    }

    public static Template PurchaseManager(ProductsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new Template("PurchaseManager", root =>
        {
            // Added first because the purchase manager below takes this same instance.
            StoreListener listener = root.AddComponent<StoreListener>();
            foreach (ProductData product in data.Products)
            {
                Child(root.Transform, product.Title).AddComponent(ProductOf(product));
            }

            root.AddComponent(new Networking.IAPs.PurchaseManager { listener = listener });
        });
    }

    /// <summary>
    /// A kind that is neither coins nor gems becomes the remove-ads product, which takes only the
    /// id and ignores Amount.
    /// </summary>
    private static IAPProduct ProductOf(ProductData product) => product.Kind switch
    {
        ProductData.COINS => new CoinIAPProduct { id = product.Id, amount = product.Amount },
        ProductData.GEMS => new GemIAPProduct { id = product.Id, amount = product.Amount },
        _ => new RemoveAdsIAPProduct { id = product.Id },
    };

    private static AdMobManager AdMob(Transform parent, AdMobData data)
    {
        SceneObject network = Child(parent, "AdMob");
        var interstitial = Child(network.Transform, "Interstitial").AddComponent(new AdMobInterstitialAd { interstitialUnitId = data.InterstitialUnitId });
        var rewarded = Child(network.Transform, "Rewarded").AddComponent(new AdMobRewardedAd { rewardedUnitId = data.RewardedUnitId });
        // The banner is not passed to the AdMobManager, unlike the other two units; it is only a
        // child of the network object.
        Child(network.Transform, "Banner").AddComponent(new AdMobBanner { andoidAdId = data.BannerAndroidUnitId, iosAdId = data.BannerIosUnitId });
        return network.AddComponent(new AdMobManager { adMobInterstitialAd = interstitial, adMobRewardAd = rewarded });
    }

    private static VireoAdsManager Vireo(Transform parent, VireoData data)
    {
        SceneObject network = Child(parent, "Vireo");
        // Only the rewarded unit is passed to the manager below; this one is just attached as a
        // child.
        Child(network.Transform, "Interstitial").AddComponent(new VireoAdsInterstial { androidKey = data.InterstitialAndroid, iosKey = data.InterstitialIos });
        var rewarded = Child(network.Transform, "Rewarded").AddComponent(new VireoAdsRewardedVideo { androidAdUnitId = data.RewardedAndroid, iosAdUnitId = data.RewardedIos });
        return network.AddComponent(new VireoAdsManager
        {
            androidGameId = data.AndroidGameId,
            iosGameId = data.IosGameId,
            testMode = data.TestMode,
            getGameCoinsRewardAd = rewarded,
        });
    }

    private static SceneObject Child(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPosition: false);
        return child;
    }
}
