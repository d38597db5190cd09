using Engine.Scenes;

namespace Ads;

/// <summary>The ads of one network (or of all of them, for the global manager).</summary>
public abstract class BaseAdsManager : SceneComponent, IAdsManager
{
    public abstract void Init();

    public abstract IRewardAd? GetGameRewardAd();

    public abstract IInterstitialAd? GetInterstitialAd();
}
