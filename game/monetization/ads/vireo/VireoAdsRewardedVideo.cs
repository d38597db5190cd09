/*
 * Runs one rewarded placement and turns the network's show callbacks into a single result for
 * whoever called ShowAd. Init chooses the platform's id and starts loading; a finished load sets
 * the readiness flag and raises OnAdLoaded. ShowAd stores the caller's callback, which the failure
 * or completion callback later answers through the shared PendingAdResult.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Platform.Ads;

namespace Ads.VireoAds;

/// <summary>
/// The rewarded placement of the placement-style network. Each show's callback is called once;
/// the next load is asked for before the show.
/// </summary>
public class VireoAdsRewardedVideo : BaseRewardAd, IPlacementLoadListener, IPlacementShowListener
{
    public const string REPLACED_MESSAGE = "OnResultShowedAd != null";

    public string androidAdUnitId = "Rewarded_Android";
    public string iosAdUnitId = "Rewarded_iOS";

    private string adUnitId = string.Empty;
    private bool isAdReady;
    private readonly PendingAdResult OnResultShowedAd = new();
    private EventHandler? _onAdLoaded;

    public override event EventHandler OnAdLoaded
    {
        add => _onAdLoaded += value;
        remove => _onAdLoaded -= value;
    }

    public string AdUnitId => adUnitId;

    public override void Init()
    {
        adUnitId = Device.IsIPhone ? iosAdUnitId : androidAdUnitId;
        LoadAd();
    }

    public override bool IsAdReady() => isAdReady;

    public override void ShowAd(Action<AdsResultData>? onResultAd)
    {
        // Stored before the show, so a result arriving inside Show finds its callback; one still
        // pending from an earlier show is ended here with the replaced message.
        OnResultShowedAd.Replace(onResultAd, REPLACED_MESSAGE);
        // Must precede LoadAd: a load that completes inside the call sets the flag to true, and
        // clearing it afterwards would lose that ad.
        isAdReady = false;
        LoadAd();
        AdSimulation.For(Host).Placements.Show(adUnitId, this);
    }

    public void OnPlacementLoaded(string placementId)
    {
        // Set before the event, so a handler that asks IsAdReady gets true.
        isAdReady = true;
        _onAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message) => isAdReady = false;

    public void OnShowFailure(string placementId, PlacementShowError error, string message) => OnResultShowedAd.Send(AdsResult.Failed, "ad show failed");

    public void OnShowStart(string placementId)
    {
    }

    public void OnShowClick(string placementId)
    {
    }

    public void OnShowComplete(string placementId, PlacementShowCompletion completion)
    {
        switch (completion)
        {
            case PlacementShowCompletion.SKIPPED:
                // A skipped ad reports Skiped, which WatchRewardAdButton treats as no reward; only
                // Completed grants gems.
                OnResultShowedAd.Send(AdsResult.Skiped, "ad show skiped");
                break;
            case PlacementShowCompletion.COMPLETED:
                Log.Info("OnVireoAdsShowComplete");
                OnResultShowedAd.Send(AdsResult.Completed, "ad show completed");
                break;
        }

        // Runs after the result is sent, so the callback sees the readiness left by the load
        // requested in ShowAd.
        LoadAd();
    }

    private void LoadAd()
    {
        Log.Info("Loading Ad: " + adUnitId);
        AdSimulation.For(Host).Placements.Load(adUnitId, this);
    }
}
