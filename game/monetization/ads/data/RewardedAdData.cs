using Engine.Content;
using System.Text.Json.Serialization;

namespace Ads;

/// <summary>The gems a rewarded ad grants.</summary>
public sealed record RewardedAdData(
    [property: JsonRequired] float WatchRewardAmount,
    [property: JsonRequired] bool IsDoubledReward) : IContentChecked
{
    public void Check(ContentCheck check) => check.AtLeast(WatchRewardAmount, 1f, "watchRewardAmount");
}
