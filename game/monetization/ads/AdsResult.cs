namespace Ads;

/// <summary>How showing a rewarded ad ended.</summary>
public enum AdsResult
{
    None = 0,
    Completed = 1,
    Closed = 2,
    Failed = 3,
    Skiped = 4,
}
