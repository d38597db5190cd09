namespace Ads;

/// <summary>A full-screen ad shown between screens.</summary>
public interface IInterstitialAd
{
    void ShowAd();

    bool IsAdReady();
}
