using Engine.Diagnostics;
using Engine.Platform.Ads;

namespace Ads.AdMob;

/// <summary>
/// The rewarded unit of the object-style network. Each show's callback is called exactly once,
/// with the first outcome that arrives; a new show completes a still pending one with Failed.
/// The network reports the reward while the ad is still on screen; the outcome Completed is sent
/// when the ad has closed, so that a game frozen for the ad stays frozen until the player is back.
/// The next ad is asked for at the reward; how that load ends belongs to the next ad, not to the
/// one on screen, whose outcome waits for its close whatever the load does.
/// </summary>
public class AdMobRewardedAd : BaseRewardAd
{
    public const string REPLACED_MESSAGE = "Запуск нової реклами коли не завершився запуск попередньої";

    public string rewardedUnitId = UnitAdService.TestRewardedUnitId;

    private UnitRewardedAd? rewardedAd;
    private readonly PendingAdResult OnResultAd = new();
    private EventHandler? _onAdLoaded;
    private bool _rewardEarned;
    private bool _onScreen;

    public override event EventHandler OnAdLoaded
    {
        add => _onAdLoaded += value;
        remove => _onAdLoaded -= value;
    }

    public override void Init()
    {
        if (rewardedAd is not null)
        {
            return;
        }

        rewardedAd = AdSimulation.For(Host).Units.CreateRewarded(rewardedUnitId);
        rewardedAd.Load(new AdRequest());
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleAdClosed;
        rewardedAd.FailedToLoad += HandleFailedToLoad;
        rewardedAd.FailedToShow += HandleFailedToShow;
        rewardedAd.Loaded += HandleLoaded;
        Log.Info("Rewarded Ad inited");
    }

    /// <summary>Every readiness query of an ad that is not loaded asks for a load.</summary>
    public override bool IsAdReady()
    {
        if (rewardedAd is null)
        {
            return false;
        }

        if (rewardedAd.IsLoaded())
        {
            return true;
        }

        rewardedAd.Load(new AdRequest());
        return false;
    }

    public override void ShowAd(Action<AdsResultData>? onResultAd)
    {
        OnResultAd.Replace(onResultAd, REPLACED_MESSAGE);
        _rewardEarned = false;
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            _onScreen = true;
            rewardedAd.Show();
        }
    }

    protected override void OnDestroy()
    {
        if (rewardedAd is null)
        {
            return;
        }

        rewardedAd.UserEarnedReward -= HandleUserEarnedReward;
        rewardedAd.Closed -= HandleAdClosed;
        rewardedAd.FailedToLoad -= HandleFailedToLoad;
        rewardedAd.FailedToShow -= HandleFailedToShow;
        rewardedAd.Loaded -= HandleLoaded;
    }

    private void HandleUserEarnedReward(AdReward reward)
    {
        _rewardEarned = true;
        rewardedAd?.Load(new AdRequest());
    }

    private void HandleAdClosed()
    {
        _onScreen = false;
        if (_rewardEarned)
        {
            _rewardEarned = false;
            OnResultAd.Send(AdsResult.Completed, "Ad show completed");
        }
        else
        {
            OnResultAd.Send(AdsResult.Closed, "Ad closed");
        }

        rewardedAd?.Load(new AdRequest());
    }

    private void HandleFailedToShow(AdError error)
    {
        _onScreen = false;
        OnResultAd.Send(AdsResult.Failed, "Ad failed to show");
    }

    // A load that fails while an ad is on screen is the next ad's: the shown one still closes and
    // sends its own outcome. Only a show still waiting for its ad to load fails with the load.
    private void HandleFailedToLoad(AdError error)
    {
        if (!_onScreen)
        {
            OnResultAd.Send(AdsResult.Failed, "Ad failed to load");
        }
    }

    private void HandleLoaded() => _onAdLoaded?.Invoke(this, EventArgs.Empty);
}
