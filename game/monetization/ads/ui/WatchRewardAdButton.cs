using Engine.Diagnostics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Mechanics.Coins;
using Mechanics.TimeScale;

namespace Ads.UI;

/// <summary>
/// The button that shows a rewarded ad: the game stands still while the ad plays, and gems are
/// granted when it was watched to the end.
/// </summary>
public class WatchRewardAdButton : SceneComponent
{
    public UiButton? rewardAdButton;
    public float watchRewardAmount = 50f;
    public bool isDoubledReward;

    private GemBank? _gemBank;
    private TimeScaleManager? _timeScaleManager;
    private IRewardAd? _waitedForLoad;
    private GameClock? _clock;
    private bool _listening;

    /// <summary>Raised after the gems of a completed ad were granted.</summary>
    public event Action? OnRewardAdComplete;

    public UiButton? RewardAdButton
    {
        get => rewardAdButton;
        set => rewardAdButton = value;
    }

    public float WatchRewardAmount
    {
        get => watchRewardAmount;
        set => watchRewardAmount = value;
    }

    public void Construct(GemBank gemBank) => _gemBank = gemBank;

    public void OnWatchRewardAdButtonClick()
    {
        IRewardAd? ad = GlobalAdsManager.Instance?.GetGameRewardAd();

        // A show of an ad that has not loaded would send no result, and the game would stay frozen.
        if (ad is null || !ad.IsAdReady())
        {
            Log.Warning("[WatchRewardAdButton] No rewarded ad is ready; nothing is shown.");
            return;
        }

        // Frozen before the show, so that even a result that comes back inside the call finds the
        // game frozen and wakes it.
        _clock = Time;
        _clock.TimeScale = 0f;
        ad.ShowAd(OnAdResult);
    }

    /// <summary>After an ad the game runs at speed 1; in a battle its speed manager is set back to 1 too, so its label and physics step agree.</summary>
    [Inject]
    internal void ConstructGameSpeed(ServiceContainer container) =>
        _timeScaleManager = container.TryResolve(out TimeScaleManager manager) ? manager : null;

    // Listening from creation: a button shown again by a loaded ad can be pressed on that very
    // frame, before a first-frame step of this component would have run.
    protected override void Awake()
    {
        if (rewardAdButton is not null)
        {
            rewardAdButton.Clicked += OnWatchRewardAdButtonClick;
            _listening = true;
        }
    }

    protected override void Start()
    {
        if (rewardAdButton is null)
        {
            return;
        }

        IRewardAd? ad = GlobalAdsManager.Instance?.GetGameRewardAd();
        if (ad is null)
        {
            Log.Info("No AD! Button innactive");
            rewardAdButton.Interactable = false;
            return;
        }

        if (!ad.IsAdReady())
        {
            Log.Info("Ad not ready! Seting not interactable!");
            rewardAdButton.Interactable = false;
            _waitedForLoad = ad;
            ad.OnAdLoaded += OnAdLoaded;
        }
    }

    // The ad outlives this button's scene: without this, a later load would reach a dead button.
    protected override void OnDestroy()
    {
        if (_waitedForLoad is not null)
        {
            _waitedForLoad.OnAdLoaded -= OnAdLoaded;
            _waitedForLoad = null;
        }

        if (rewardAdButton is not null && _listening)
        {
            rewardAdButton.Clicked -= OnWatchRewardAdButtonClick;
        }
    }

    private void OnAdLoaded(object? sender, EventArgs e)
    {
        if (IsDestroyed || rewardAdButton is null)
        {
            return;
        }

        Log.Info("Ad LOADED ! set interactive !");
        rewardAdButton.Interactable = true;
    }

    private void OnAdResult(AdsResultData result)
    {
        ResumeGame();

        // The grant waits a frame after the game runs again; a button that is hidden (or gone) by
        // then cannot run a sequence, and the player who watched the ad still gets the gems.
        if (IsActiveAndEnabled)
        {
            StartSequence(HandleResult(result));
        }
        else
        {
            ProcessResult(result);
        }
    }

    private IEnumerator<Wait> HandleResult(AdsResultData result)
    {
        yield return Wait.Frame;
        ProcessResult(result);
    }

    private void ProcessResult(AdsResultData result)
    {
        Log.Info("Callback Started ! Result = " + result.Result);
        if (result.Result != AdsResult.Completed)
        {
            return;
        }

        if (isDoubledReward && float.IsFinite(watchRewardAmount * 2f))
        {
            watchRewardAmount *= 2f;
        }

        _gemBank?.Acquire(watchRewardAmount);
        Log.Info("[AdMob RewardAd] - completed");
        OnRewardAdComplete?.Invoke();
        Log.Info("CompleteEvent Thrown");
    }

    private void ResumeGame()
    {
        if (_timeScaleManager is { IsDestroyed: false })
        {
            _timeScaleManager.DefaultGameSpeed();
        }
        else if (_clock is not null)
        {
            _clock.TimeScale = 1f;
        }
    }
}
