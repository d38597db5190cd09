namespace Engine.Platform.Ads;

/// <summary>The kinds of ad the simulated networks serve.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
