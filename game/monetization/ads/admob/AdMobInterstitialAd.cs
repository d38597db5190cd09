using Engine.Diagnostics;
using Engine.Platform.Ads;

namespace Ads.AdMob;

/// <summary>The interstitial unit of the object-style network.</summary>
public class AdMobInterstitialAd : BaseAd
{
    public string interstitialUnitId = UnitAdService.TestInterstitialUnitId;

    private UnitInterstitial? interstitialAd;

    public override void Init()
    {
        // A second Init must not leave the first ad object alive and loading behind the new one.
        interstitialAd?.Destroy();
        interstitialAd = AdSimulation.For(Host).Units.CreateInterstitial(interstitialUnitId);
        interstitialAd.Load(new AdRequest());
        Log.Info("Interstitial Ad inited");
    }

    public override bool IsAdReady()
    {
        if (interstitialAd is not null && interstitialAd.IsLoaded())
        {
            Log.Info("Interstitial Ad Is Ready!");
            return true;
        }

        return false;
    }

    public override void ShowAd()
    {
        if (interstitialAd is null || !interstitialAd.IsLoaded())
        {
            return;
        }

        interstitialAd.Show();
        interstitialAd.Load(new AdRequest());
    }

    protected override void OnDestroy() => interstitialAd?.Destroy();
}
