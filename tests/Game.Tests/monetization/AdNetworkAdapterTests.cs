/*
 * Drives the ad adapters against simulated networks and checks when a unit is ready and which
 * result each show reports. Run creates the game run on first use, so a test that needs another
 * device or a failing network arranges that before touching it. Units are looked up under the
 * run's ads manager, callbacks made by Record add one line per result to _results, and simulated
 * time moves only when the host runs.
 */
using Ads;
using Ads.AdMob;
using Ads.VireoAds;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Platform.Ads;
using Framework.Tests.Support;

namespace Game.Tests.monetization;

/// <summary>The adapters against the simulated networks, in a run with the game's own ads manager.</summary>
[Collection(SharedStatics.COLLECTION)]
public sealed class AdNetworkAdapterTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("ad-networks-").FullName;
    private readonly List<string> _results = [];
    private readonly DeviceFamily _device = Device.Family;
    private ShopRun? _run;

    /// <summary>
    /// Created once and then reused; a test that assigns _run beforehand gets its own setup here.
    /// </summary>
    private ShopRun Run => _run ??= new ShopRun(_directory);

    [Fact]
    public void The_object_network_calls_each_callback_once_a_newer_show_fails_the_older_and_a_reward_arrives_as_completed_once_the_ad_closed()
    {
        var rewarded = Unit<AdMobRewardedAd>();
        // Enough simulated time for the networks to start and the first ads to load.
        Run.Host.RunFor(2.2f);
        Assert.True(rewarded.IsAdReady());

        rewarded.ShowAd(Record("first"));
        // The first callback fails at once, inside the second ShowAd call, before any frame runs.
        rewarded.ShowAd(Record("second"));
        Assert.Equal([$"first: Failed {AdMobRewardedAd.REPLACED_MESSAGE}"], _results);
        Run.Ads.Showing!.Skip();
        Run.Host.Step();

        // The ad just shown is used up, so the next one needs time to load.
        Run.Host.RunFor(1.6f);
        rewarded.ShowAd(Record("third"));
        // The ad has played long enough to earn the reward, but the third result is held back
        // until it is closed, so the count stays at 2.
        Run.Host.RunFor(5.1f);
        Assert.Equal(2, _results.Count);
        Run.Ads.Showing!.Close();
        Run.Host.RunFor(2f);

        Assert.Equal([$"first: Failed {AdMobRewardedAd.REPLACED_MESSAGE}", "second: Closed Ad closed", "third: Completed Ad show completed"], _results);
    }

    [Fact]
    public void A_rewarded_object_unit_that_is_not_loaded_asks_for_a_load_when_asked_whether_it_is_ready_and_shows_nothing()
    {
        // Set before any time has run, so the first load already fails.
        Run.Ads.Units.Faults.FailLoads = true;
        var rewarded = Unit<AdMobRewardedAd>();
        Run.Host.RunFor(2.2f);
        rewarded.ShowAd(Record("pending"));
        Run.Host.Step();
        Assert.Empty(_results);
        Assert.Null(Run.Ads.Showing);

        Run.Ads.Units.Faults.FailLoads = false;
        // The question itself starts a new load: the answer is still no, and after 1.6 s it is
        // yes.
        Assert.False(rewarded.IsAdReady());
        Run.Host.RunFor(1.6f);
        Assert.True(rewarded.IsAdReady());
    }

    [Fact]
    public void The_placement_network_reports_a_skip_keeps_an_unknown_completion_pending_and_readies_its_interstitial_only_after_the_next_load()
    {
        var rewarded = Unit<VireoAdsRewardedVideo>();
        var interstitial = Unit<VireoAdsInterstial>();
        Run.Host.RunFor(2.2f);
        Assert.True(rewarded.IsAdReady());

        rewarded.ShowAd(Record("skipped"));
        Assert.False(rewarded.IsAdReady());
        Run.Ads.Showing!.Skip();
        Run.Host.Step();
        rewarded.ShowAd(Record("unknown"));
        // An unknown completion produces no result and leaves the callback waiting, until the next
        // ShowAd fails it as replaced.
        rewarded.OnShowComplete(rewarded.AdUnitId, PlacementShowCompletion.UNKNOWN);
        Assert.Equal(["skipped: Skiped ad show skiped"], _results);
        rewarded.ShowAd(Record("later"));
        Assert.Equal(["skipped: Skiped ad show skiped", $"unknown: Failed {VireoAdsRewardedVideo.REPLACED_MESSAGE}"], _results);

        Run.Ads.Showing?.Skip();
        Run.Host.RunFor(2f);
        Assert.True(interstitial.IsAdReady());
        interstitial.ShowAd();
        Assert.False(interstitial.IsAdReady());
        // The interstitial is not ready 1.4 s after the show but is at 1.6 s, so readiness has to
        // come from the new load.
        Run.Host.RunFor(1.4f);
        Assert.False(interstitial.IsAdReady());
        Run.Host.RunFor(0.2f);
        Assert.True(interstitial.IsAdReady());
    }

    [Theory]
    [InlineData(DeviceFamily.IPhone, "Interstitial_iOS", "Rewarded_iOS", "5513002")]
    [InlineData(DeviceFamily.Android, "Interstitial_Android", "Rewarded_Android", "5513001")]
    [InlineData(DeviceFamily.Desktop, "Interstitial_Android", "Rewarded_Android", "5513001")]
    public void The_placement_units_take_the_ios_ids_only_on_an_iphone(DeviceFamily device, string interstitial, string rewarded, string gameId)
    {
        // Must come before the first use of Run, so the ads manager is built for this device.
        Device.Family = device;
        Run.Host.RunFor(0.6f);

        Assert.Equal((interstitial, rewarded, gameId), (Unit<VireoAdsInterstial>().AdUnitId, Unit<VireoAdsRewardedVideo>().AdUnitId, Unit<VireoAdsManager>().GameId));
    }

    [Fact]
    public void A_placement_network_that_fails_to_initialise_is_logged_and_its_units_are_never_ready()
    {
        // The failure is configured through the setup, so it is in place before the network
        // initialises.
        _run = new ShopRun(_directory, new ShopSetup { Configure = run => run.Ads.Placements.Faults.FailInitialization = true });
        Run.Host.RunFor(3f);

        Assert.Contains((LogLevel.Error, "Vireo Ads Initialization Failed: InternalError - Initialisation failed (simulated)."), Run.LogLines);
        Assert.False(Unit<VireoAdsRewardedVideo>().IsAdReady());
        Assert.False(Unit<VireoAdsInterstial>().IsAdReady());
    }

    [Fact]
    public void The_runs_ads_manager_serves_the_first_networks_interstitial_and_offers_none_once_ad_removal_is_bought()
    {
        Run.Host.RunFor(2.2f);
        IInterstitialAd interstitial = Run.AdsManager.GetInterstitialAd()!;
        Assert.IsType<AdMobInterstitialAd>(interstitial);
        Assert.IsType<AdMobRewardedAd>(Run.AdsManager.GetGameRewardAd());
        Assert.True(interstitial.IsAdReady());
        interstitial.ShowAd();
        Assert.Equal(AdFormat.Interstitial, Run.Ads.Showing!.Format);

        // Ad removal affects interstitials only; rewarded ads are still offered.
        Run.AdsManager.IsNoAdsPurchased = true;
        Assert.Null(Run.AdsManager.GetInterstitialAd());
        Assert.NotNull(Run.AdsManager.GetGameRewardAd());
    }

    public void Dispose()
    {
        // Device.Family is static, so the value from before the test is put back for later tests.
        // The run is then disposed before its directory is deleted.
        Device.Family = _device;
        _run?.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// Throws with the type's name when the manager has no such unit, rather than handing a null to
    /// the test.
    /// </summary>
    private T Unit<T>()
        where T : class => Run.AdsManager.SceneObject.GetComponentInChildren<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    private Action<AdsResultData> Record(string name) => result => _results.Add($"{name}: {result.Result} {result.Message}");
}
