using Engine.Content;
using Newtonsoft.Json;

namespace Ads;

/// <summary>The gems a rewarded ad grants.</summary>
public sealed record RewardedAdData(
    [property: JsonProperty(Required = Required.Always)] float WatchRewardAmount,
    [property: JsonProperty(Required = Required.Always)] bool IsDoubledReward) : IContentChecked
{
    public void Check(ContentCheck check) => check.AtLeast(WatchRewardAmount, 1f, "watchRewardAmount");
}
