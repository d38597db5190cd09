namespace Ads;

/// <summary>A rewarded ad unit; showing it without a callback discards the outcome.</summary>
public abstract class BaseRewardAd : BaseAd, IRewardAd
{
    public abstract event EventHandler OnAdLoaded;

    public abstract void ShowAd(Action<AdsResultData>? onResultAd);

    public override void ShowAd() => ShowAd(null);
}
