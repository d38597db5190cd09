using Engine.Content;
using Newtonsoft.Json;

namespace Ads;

/// <summary>The unit ids of the object-style network.</summary>
public sealed record AdMobData(
    [property: JsonProperty(Required = Required.Always)] string InterstitialUnitId,
    [property: JsonProperty(Required = Required.Always)] string RewardedUnitId,
    [property: JsonProperty(Required = Required.Always)] string BannerAndroidUnitId,
    [property: JsonProperty(Required = Required.Always)] string BannerIosUnitId) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        check.NotEmpty(InterstitialUnitId, "interstitialUnitId");
        check.NotEmpty(RewardedUnitId, "rewardedUnitId");
        check.NotEmpty(BannerAndroidUnitId, "bannerAndroidUnitId");
        check.NotEmpty(BannerIosUnitId, "bannerIosUnitId");
    }
}
