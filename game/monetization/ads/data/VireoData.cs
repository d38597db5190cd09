using Engine.Content;
using Newtonsoft.Json;

namespace Ads;

/// <summary>The game ids and placement ids of the placement-style network.</summary>
public sealed record VireoData(
    [property: JsonProperty(Required = Required.Always)] string AndroidGameId,
    [property: JsonProperty(Required = Required.Always)] string IosGameId,
    [property: JsonProperty(Required = Required.Always)] bool TestMode,
    [property: JsonProperty(Required = Required.Always)] string InterstitialAndroid,
    [property: JsonProperty(Required = Required.Always)] string InterstitialIos,
    [property: JsonProperty(Required = Required.Always)] string RewardedAndroid,
    [property: JsonProperty(Required = Required.Always)] string RewardedIos) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        check.NotEmpty(AndroidGameId, "androidGameId");
        check.NotEmpty(IosGameId, "iosGameId");
        check.NotEmpty(InterstitialAndroid, "interstitialAndroid");
        check.NotEmpty(InterstitialIos, "interstitialIos");
        check.NotEmpty(RewardedAndroid, "rewardedAndroid");
        check.NotEmpty(RewardedIos, "rewardedIos");
    }
}
