/*
 * Checks how GlobalAdsManager picks an ad from its list of networks, and that only one manager
 * stays alive. FakeNetwork stands in for a network and offers either a FakeAd carrying its name or
 * nothing, so the tests can tell which network served the ad.
 */
using Ads;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Support;
using Framework.Tests.Support;

namespace Game.Tests.monetization;

/// <summary>
/// Classes in one collection do not run in parallel with each other, which matters because
/// GlobalAdsManager.Instance is static.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class GlobalAdsManagerTests
{
    [Theory]
    [InlineData(false, "first", "first")]
    [InlineData(true, null, "first")]
    public void The_first_network_that_offers_an_ad_serves_it_and_ad_removal_stops_only_interstitials(bool noAds, string? interstitial, string reward)
    {
        GlobalAdsManager global = null!;
        using HeadlessHost host = SceneHost.Start(scene =>
        {
            SceneObject root = scene.CreateObject("ads");
            var empty = root.AddComponent(new FakeNetwork(null));
            var first = root.AddComponent(new FakeNetwork("first"));
            var second = root.AddComponent(new FakeNetwork("second"));
            // Order decides who serves: the empty network is asked and passed over, first wins,
            // and second is never the answer.
            global = root.AddComponent(new GlobalAdsManager { allAdsManagers = [empty, first, second] });
        });
        global.IsNoAdsPurchased = noAds;

        // A null ad gives a null name, which is what the row with ad removal expects.
        Assert.Equal(interstitial, (global.GetInterstitialAd() as FakeAd)?.Network);
        Assert.Equal(reward, (global.GetGameRewardAd() as FakeAd)?.Network);
        // Being passed over does not spare a network its initialisation: all three must have had
        // Init called.
        Assert.All(global.allAdsManagers, m => Assert.True(((FakeNetwork)m).Initialised));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_survives_scene_loads()
    {
        GlobalAdsManager first = null!;
        using HeadlessHost host = SceneHost.Start(scene => first = scene.CreateObject("ads").AddComponent<GlobalAdsManager>());
        host.Step();
        // Living in the persistent scene is what carries the manager through scene loads.
        Assert.Same(host.Scenes.PersistentScene, first.SceneObject.Scene);

        var second = host.Scenes.ActiveScene!.CreateObject("ads again").AddComponent<GlobalAdsManager>();
        // The duplicate is gone after this step, and Instance still points to the first.
        host.Step();

        Assert.Same(first, GlobalAdsManager.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        // With no networks assigned there is no ad to offer, and the answer is null rather than an
        // exception.
        Assert.Null(first.GetInterstitialAd());
    }

    private sealed class FakeAd(string network) : IInterstitialAd, IRewardAd
    {
        /// <summary>
        /// The interface requires the event; the empty accessors accept handlers without keeping
        /// them.
        /// </summary>
        public event EventHandler OnAdLoaded { add { } remove { } }

        public string Network { get; } = network;

        public void ShowAd()
        {
        }

        public void ShowAd(Action<AdsResultData>? onResultAd) => onResultAd?.Invoke(new AdsResultData(AdsResult.Completed, "shown"));

        public bool IsAdReady() => true;
    }

    private sealed class FakeNetwork(string? name) : BaseAdsManager
    {
        /// <summary>
        /// A null name makes a network that has no ad of either kind.
        /// </summary>
        private readonly FakeAd? _ad = name is null ? null : new FakeAd(name);

        public bool Initialised { get; private set; }

        public override void Init() => Initialised = true;

        public override IRewardAd? GetGameRewardAd() => _ad;

        public override IInterstitialAd? GetInterstitialAd() => _ad;
    }
}
