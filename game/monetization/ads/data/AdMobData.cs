/*
 * Carries the ad unit ids read from JSON, where a missing key already fails the parse;
 * AdsData.Check then nests Check under "adMob", so a present but empty id is reported by its key.
 */
using System.Text.Json.Serialization;
using Engine.Content;

namespace Ads;

/// <summary>The unit ids of the object-style network.</summary>
public sealed record AdMobData(
    [property: JsonRequired] string InterstitialUnitId,
    [property: JsonRequired] string RewardedUnitId,
    [property: JsonRequired] string BannerAndroidUnitId,
    [property: JsonRequired] string BannerIosUnitId) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        check.NotEmpty(InterstitialUnitId, "interstitialUnitId");
        check.NotEmpty(RewardedUnitId, "rewardedUnitId");
        check.NotEmpty(BannerAndroidUnitId, "bannerAndroidUnitId");
        check.NotEmpty(BannerIosUnitId, "bannerIosUnitId");
    }
}
