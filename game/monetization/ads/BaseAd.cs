using Engine.Scenes;

namespace Ads;

/// <summary>One ad unit of a network; initialised once the network is ready.</summary>
public abstract class BaseAd : SceneComponent, IInterstitialAd
{
    public abstract void Init();

    public abstract void ShowAd();

    public abstract bool IsAdReady();
}
