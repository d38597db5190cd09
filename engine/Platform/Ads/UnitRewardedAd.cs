namespace Engine.Platform.Ads;

/// <summary>
/// A rewarded ad of the unit network: <see cref="UserEarnedReward"/> comes when the countdown has
/// run out, before <see cref="UnitFullScreenAd.Closed"/>; a skipped ad raises only Closed.
/// </summary>
public sealed class UnitRewardedAd : UnitFullScreenAd
{
    internal UnitRewardedAd(UnitAdService service, string unitId)
        : base(service, unitId, AdFormat.Rewarded)
    {
    }

    public event Action<AdReward>? UserEarnedReward;

    private protected override void OnWatched() => UserEarnedReward?.Invoke(new AdReward("Reward", 1));
}
