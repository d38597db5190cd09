/*
 * Runs one interstitial placement by acting as its own load and show listener. Init picks the
 * platform's id and starts the first load; the load callbacks then set the readiness flag that
 * IsAdReady returns. ShowAd clears that flag and asks for the next load straight after the show,
 * so the cycle continues without outside help.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Platform.Ads;

namespace Ads.VireoAds;

/// <summary>The interstitial placement of the placement-style network; ready again only when the next placement has loaded.</summary>
public class VireoAdsInterstial : BaseAd, IPlacementLoadListener, IPlacementShowListener
{
    public string androidKey = "Interstitial_Android";
    public string iosKey = "Interstitial_iOS";

    /// <summary>
    /// Stays empty until Init picks the platform's key, so Init must run before a load or show.
    /// </summary>
    private string adUnitId = string.Empty;
    private bool isAdReady;

    public string AdUnitId => adUnitId;

    public override void Init()
    {
        adUnitId = Device.IsIPhone ? iosKey : androidKey;
        LoadAd();
    }

    public override bool IsAdReady() => isAdReady;

    public override void ShowAd()
    {
        Log.Info("Showing Ad: " + adUnitId);
        // Cleared before the calls below, so a load that reports back inside them can set the flag
        // without being overwritten.
        isAdReady = false;
        AdSimulation.For(Host).Placements.Show(adUnitId, this);
        LoadAd();
    }

    public void OnPlacementLoaded(string placementId)
    {
        Log.Info("OnVireoAdsAdLoaded");
        isAdReady = true;
    }

    public void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message)
    {
        Log.Info("OnVireoAdsFailedToLoad");
        isAdReady = false;
    }

    public void OnShowFailure(string placementId, PlacementShowError error, string message) => Log.Info("OnVireoAdsShowFailure");

    public void OnShowStart(string placementId) => Log.Info("OnVireoAdsShowStart");

    public void OnShowClick(string placementId) => Log.Info("OnVireoAdsShowClick");

    public void OnShowComplete(string placementId, PlacementShowCompletion completion)
    {
        // Loads again only for this placement watched to the end; after a skip, the load already
        // requested by ShowAd stands.
        if (placementId == adUnitId && completion == PlacementShowCompletion.COMPLETED)
        {
            Log.Info("OnVireoAdsShowComplete");
            LoadAd();
        }
    }

    private void LoadAd()
    {
        Log.Info("Loading Ad: " + adUnitId);
        AdSimulation.For(Host).Placements.Load(adUnitId, this);
    }
}
