/*
 * Ties the visibility of the rewarded-ad button to the ad's readiness. Start asks GlobalAdsManager
 * for the ad, so Construct has to run before it; from then on a load event shows the button, and a
 * completed reward hides it unless the next ad is already loaded.
 */
using Ads;
using Ads.UI;
using Engine.Scenes;

namespace UI.Ads;

/// <summary>Hides the rewarded-ad button while no rewarded ad is loaded, and shows it again when one is.</summary>
public class AdButtonHandler : SceneComponent
{
    public WatchRewardAdButton? watchRewardAdButton;

    private GlobalAdsManager? _globalAdsManager;
    private IRewardAd? _rewardAd;

    public void Construct(GlobalAdsManager globalAdsManager) => _globalAdsManager = globalAdsManager;

    protected override void Start()
    {
        if (watchRewardAdButton is null)
        {
            return;
        }

        _rewardAd = _globalAdsManager?.GetGameRewardAd();

        // No network offers a rewarded ad at all: the button has nothing to show, ever.
        if (_rewardAd is null)
        {
            watchRewardAdButton.SceneObject.SetActive(false);
            return;
        }

        // Subscribed even when an ad is ready now: once a completed reward has hidden the button,
        // this event is what brings it back.
        _rewardAd.OnAdLoaded += OnAdLoaded;
        watchRewardAdButton.OnRewardAdComplete += OnRewardAdComplete;
        // Asking can itself start a load, as AdMobRewardedAd does, so a hidden button needs no
        // separate request.
        if (!_rewardAd.IsAdReady())
        {
            watchRewardAdButton.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_rewardAd is not null)
        {
            _rewardAd.OnAdLoaded -= OnAdLoaded;
        }

        if (watchRewardAdButton is not null)
        {
            watchRewardAdButton.OnRewardAdComplete -= OnRewardAdComplete;
        }
    }

    private void OnAdLoaded(object? sender, EventArgs e)
    {
        // A load may end after the scene's objects are gone, so both this component and the button
        // are checked first.
        if (!IsDestroyed && watchRewardAdButton is { IsDestroyed: false })
        {
            watchRewardAdButton.SceneObject.SetActive(true);
        }
    }

    private void OnRewardAdComplete()
    {
        if (_rewardAd is not null && !_rewardAd.IsAdReady() && watchRewardAdButton is not null)
        {
            watchRewardAdButton.SceneObject.SetActive(false);
        }
    }
}
