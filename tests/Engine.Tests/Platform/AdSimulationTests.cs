/*
 * Runs the simulated ad networks on a headless host, whose clock the tests advance by hand.
 * AdSimulation offers two services over one screen: units, which report through events on each ad,
 * and placements, which report through listener interfaces. Both kinds of report end up in one
 * list of strings, so a test can compare their exact order. A service must be initialised and
 * given time before it loads, an ad must load before it shows, and a further step delivers what
 * closing or failing has caused.
 */
using Engine.Hosting;
using Engine.Platform.Ads;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Platform;

public sealed class AdSimulationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the host, its ad state and the event
    /// list start fresh each time.
    /// </summary>
    private readonly HeadlessHost _host = Hosts.WithScene(_ => { });
    private readonly List<string> _events = [];

    /// <summary>
    /// The ad overlay has buttons that the tests click, so the UI system is added before any ad is
    /// shown.
    /// </summary>
    public AdSimulationTests() => _host.AddSystem(new UiSystem(_host));

    private AdSimulation Ads => AdSimulation.For(_host);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_unit_fills_after_its_delay_plays_on_real_time_and_rewards_only_an_ad_watched_to_the_end(bool watched)
    {
        UnitRewardedAd ad = InitialisedUnits().CreateRewarded(UnitAdService.TestRewardedUnitId);
        ad.Loaded += () => _events.Add("loaded");
        ad.Opened += () => _events.Add("opened");
        ad.UserEarnedReward += _ => _events.Add("reward");
        ad.Closed += () => _events.Add("closed");

        ad.Load(new AdRequest());
        // Checked at 1.4 and again at 1.6 seconds, which pins the fill delay between the two
        // without relying on an exact frame.
        _host.RunFor(1.4f);
        Assert.False(ad.IsLoaded());
        _host.RunFor(0.2f);
        Assert.True(ad.IsLoaded());

        // Stops scaled game time. The countdown must still run out below, which it can do only on
        // real time.
        _host.Time.TimeScale = 0f;
        ad.Show();
        AdOverlay overlay = Ads.Showing!;
        // Showing uses up the fill, so the ad has to be loaded again before another show.
        Assert.False(ad.IsLoaded());
        Assert.Equal("Reward in 5", overlay.CountdownText);
        if (watched)
        {
            // Just past the five seconds of the countdown. From here the reward is earned, the
            // skip button is gone and closing is the way out.
            _host.RunFor(5.05f);
            Assert.Equal("Reward earned!", overlay.CountdownText);
            Assert.False(overlay.SkipButton.SceneObject.ActiveSelf);
            Assert.True(overlay.CloseButton.Click());
        }
        else
        {
            // Four seconds remain, so the close button is still hidden and skipping must end the
            // ad without a reward.
            _host.RunFor(1f);
            Assert.False(overlay.CloseButton.SceneObject.ActiveSelf);
            Assert.True(overlay.SkipButton.Click());
        }

        // The overlay is gone and the closing events are in the list after this step.
        _host.Step();
        Assert.Null(Ads.Showing);
        Assert.True(overlay.SceneObject.IsDestroyed);
        Assert.Equal(watched ? ["loaded", "opened", "reward", "closed"] : ["loaded", "opened", "closed"], _events);
    }

    [Theory]
    [InlineData("not initialised", "load failed: The network is not initialised.|show failed: The ad is not loaded.")]
    [InlineData("no fill", "load failed: No fill.|show failed: The ad is not loaded.")]
    [InlineData("not loaded", "show failed: The ad is not loaded.")]
    [InlineData("show fault", "show failed: The ad could not be shown (simulated).")]
    [InlineData("another ad on screen", "show failed: Another ad is on screen.")]
    public void A_unit_that_cannot_fill_or_show_says_so_through_its_events_on_a_later_tick(string situation, string expected)
    {
        // Only the uninitialised case takes the service as it stands; the others first go through
        // a completed initialisation.
        UnitAdService units = situation == "not initialised" ? Ads.Units : InitialisedUnits();
        units.Faults.FailLoads = situation == "no fill";
        units.Faults.FailShows = situation == "show fault";
        if (situation == "another ad on screen")
        {
            // A different ad is loaded and shown first, so the ad under test is ready but finds
            // the screen taken.
            UnitInterstitial first = units.CreateInterstitial(UnitAdService.TestInterstitialUnitId);
            first.Load(new AdRequest());
            _host.RunFor(1.6f);
            first.Show();
        }

        UnitRewardedAd ad = units.CreateRewarded("hold/rewarded");
        ad.Loaded += () => _events.Add("loaded");
        ad.FailedToLoad += e => _events.Add("load failed: " + e.Message);
        ad.FailedToShow += e => _events.Add("show failed: " + e.Message);
        if (situation != "not loaded")
        {
            ad.Load(new AdRequest());
            _host.RunFor(1.6f);
        }

        // Situations that fail at showing load normally first. Their "loaded" entry is removed so
        // that the expected text lists failures alone; where nothing loaded, this does nothing.
        _events.Remove("loaded");
        // The count before and after Show proves that a failure is not raised inside the call
        // itself. A caller may therefore finish its own work before its handler runs on the next
        // step.
        int before = _events.Count;
        ad.Show();
        Assert.Equal(before, _events.Count);
        _host.Step();

        Assert.Equal(expected.Split('|'), _events);
        // A refused show must not disturb the screen: the earlier ad stays up, and in the other
        // situations nothing appears.
        Assert.Equal(situation == "another ad on screen", Ads.Showing is not null);
    }

    [Fact]
    public void The_placement_network_answers_through_its_listeners_and_an_interstitial_can_be_skipped_only_after_a_moment()
    {
        var listener = new Recorder(_events);
        PlacementAdService placements = Ads.Placements;
        // This attempt is refused with InvalidArgument, and the second one below must still
        // succeed after it.
        placements.Initialize(string.Empty, true, listener);
        _host.RunFor(0.6f);
        placements.Initialize("1234", true, listener);
        // Asked for before initialisation has finished and before anything is loaded, so it must
        // answer NotReady and put nothing on screen.
        placements.Show("Interstitial_Android", listener);
        _host.RunFor(0.6f);
        placements.Load("Interstitial_Android", listener);
        placements.Load("Rewarded_Android", listener);
        _host.RunFor(1.6f);

        placements.Show("Interstitial_Android", listener);
        AdOverlay interstitial = Ads.Showing!;
        Assert.Equal(AdFormat.Interstitial, interstitial.Format);
        _host.RunFor(1f);
        // One second in, the skip is ignored without an error; at 2.1 seconds the same call ends
        // the ad.
        interstitial.Skip();
        Assert.False(interstitial.Ended, "an interstitial cannot be skipped in its first seconds");
        _host.RunFor(1.1f);
        interstitial.Skip();
        // The fill is spent even though the ad was skipped.
        Assert.False(placements.IsReady("Interstitial_Android"));

        placements.Show("Rewarded_Android", listener);
        Assert.Equal(AdFormat.Rewarded, Ads.Showing!.Format);
        // A click on the ad is reported but does not close it, so the countdown goes on and the ad
        // can still count as completed.
        Ads.Showing.CreativeButton.Click();
        _host.RunFor(5.1f);
        Ads.Showing!.Close();
        _host.Step();

        Assert.Equal(
        [
            "init failed: InvalidArgument", "show failure Interstitial_Android: NotReady", "init complete",
            "loaded Interstitial_Android", "loaded Rewarded_Android",
            "start Interstitial_Android", "complete Interstitial_Android: SKIPPED",
            "start Rewarded_Android", "click Rewarded_Android", "complete Rewarded_Android: COMPLETED",
        ], _events);
        Assert.True(placements.TestMode);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Initialises the unit network and waits until it reports ready. The list is cleared
    /// afterwards so that the tests compare the events of their ads alone.
    /// </summary>
    private UnitAdService InitialisedUnits()
    {
        UnitAdService units = Ads.Units;
        units.Initialize(status => _events.Add("ready: " + status.Ready));
        _host.RunFor(0.6f);
        Assert.Equal(["ready: True"], _events);
        _events.Clear();
        return units;
    }

    /// <summary>
    /// One object serves as all three kinds of listener and writes into the test's own list, which
    /// keeps the order between initialisation, loading and showing visible.
    /// </summary>
    private sealed class Recorder(List<string> events) : IPlacementInitializationListener, IPlacementLoadListener, IPlacementShowListener
    {
        public void OnInitializationComplete() => events.Add("init complete");

        public void OnInitializationFailed(PlacementInitializationError error, string message) => events.Add($"init failed: {error}");

        public void OnPlacementLoaded(string placementId) => events.Add("loaded " + placementId);

        public void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message) => events.Add($"load failed {placementId}: {error}");

        public void OnShowFailure(string placementId, PlacementShowError error, string message) => events.Add($"show failure {placementId}: {error}");

        public void OnShowStart(string placementId) => events.Add("start " + placementId);

        public void OnShowClick(string placementId) => events.Add("click " + placementId);

        public void OnShowComplete(string placementId, PlacementShowCompletion completion) => events.Add($"complete {placementId}: {completion}");
    }
}
