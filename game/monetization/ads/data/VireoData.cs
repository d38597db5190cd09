/*
 * Carries both platforms' ids for the placement-style network, read from JSON with each key
 * required. AdsData.Check nests Check under "vireo", which goes on to reject ids that are present
 * but empty.
 */
using System.Text.Json.Serialization;
using Engine.Content;

namespace Ads;

/// <summary>The game ids and placement ids of the placement-style network.</summary>
public sealed record VireoData(
    [property: JsonRequired] string AndroidGameId,
    [property: JsonRequired] string IosGameId,
    [property: JsonRequired] bool TestMode,
    [property: JsonRequired] string InterstitialAndroid,
    [property: JsonRequired] string InterstitialIos,
    [property: JsonRequired] string RewardedAndroid,
    [property: JsonRequired] string RewardedIos) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        // Both platforms' ids are checked whatever the device, so a gap in the iOS set also shows
        // up on an Android run.
        check.NotEmpty(AndroidGameId, "androidGameId");
        check.NotEmpty(IosGameId, "iosGameId");
        check.NotEmpty(InterstitialAndroid, "interstitialAndroid");
        check.NotEmpty(InterstitialIos, "interstitialIos");
        check.NotEmpty(RewardedAndroid, "rewardedAndroid");
        check.NotEmpty(RewardedIos, "rewardedIos");
    }
}
