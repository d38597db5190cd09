using Engine.Platform.Ads;

namespace Ads.AdMob;

/// <summary>
/// The object-style network: initialises its SDK and, once the SDK is ready, every ad unit among
/// its children; answers the rewarded and the interstitial query with its own units.
/// </summary>
public class AdMobManager : BaseAdsManager
{
    public AdMobRewardedAd? adMobRewardAd;
    public AdMobInterstitialAd? adMobInterstitialAd;
    public List<BaseAd> allAds = [];

    public override void Init() =>
        AdSimulation.For(Host).Units.Initialize(_ =>
        {
            foreach (BaseAd ad in allAds.ToArray())
            {
                ad.Init();
            }
        });

    public override IRewardAd? GetGameRewardAd() => adMobRewardAd;

    public override IInterstitialAd? GetInterstitialAd() => adMobInterstitialAd;

    protected override void Awake() => allAds = AdUnits.AmongChildren(this);
}
