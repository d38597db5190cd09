using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Ads;

/// <summary>The ad networks' ids and the rewarded ad's reward (ads.json).</summary>
public sealed record AdsData(
    [property: JsonRequired] IReadOnlyList<string> Networks,
    [property: JsonRequired] AdMobData AdMob,
    [property: JsonRequired] VireoData Vireo,
    [property: JsonRequired] RewardedAdData RewardedAd) : IContentChecked
{
    public const string FILE = "ads.json";
    public const string ADMOB = "adMob";
    public const string VIREO = "vireo";

    public static AdsData Load() => ContentLoader.Load(FILE, ContentJson.Default.AdsData);

    public void Check(ContentCheck check)
    {
        check.That(Networks.Count > 0 && Networks.All(n => n is ADMOB or VIREO) && Networks.Distinct().Count() == Networks.Count,
            "networks", $"must list each of \"{ADMOB}\" and \"{VIREO}\" at most once, and nothing else");

        // The interstitial query stops at the first network that offers one; the Vireo manager
        // cannot answer it, so a network that can must come first.
        check.That(Networks.Count > 0 && Networks[0] == ADMOB, "networks", $"must start with \"{ADMOB}\", the network that serves interstitials");
        check.Nested(AdMob, "adMob");
        check.Nested(Vireo, "vireo");
        check.Nested(RewardedAd, "rewardedAd");
    }
}
