namespace Ads;

/// <summary>An ad the player chooses to watch for a reward; the outcome arrives exactly once.</summary>
public interface IRewardAd
{
    event EventHandler OnAdLoaded;

    void ShowAd(Action<AdsResultData>? onResultAd);

    bool IsAdReady();
}
