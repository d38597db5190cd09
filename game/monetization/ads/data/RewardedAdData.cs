/*
 * Holds the reward settings of ads.json and checks the amount against 1 and 1,000,000, so zero or
 * a negative reward is rejected.
 */
using System.Text.Json.Serialization;
using Engine.Content;

namespace Ads;

/// <summary>The gems a rewarded ad grants.</summary>
public sealed record RewardedAdData(
    [property: JsonRequired] float WatchRewardAmount,
    [property: JsonRequired] bool IsDoubledReward) : IContentChecked
{
    public void Check(ContentCheck check) => check.Between(WatchRewardAmount, 1f, 1e6f, "watchRewardAmount");
}
