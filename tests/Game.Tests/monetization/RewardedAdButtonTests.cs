/*
 * Plays rewarded ads in the simulated shop and checks what is paid, when the game freezes and
 * resumes, and what the button and the flying gem show. Tests that show an ad wait with
 * WaitForTheAd until the button can be pressed, click it, and then end the ad through
 * Run.Ads.Showing by closing or skipping it. The gems are booked after the ad has closed, so
 * frames must run before the balance is read. The gem-flight test plays the animation directly and
 * needs no ad.
 */
using Ads;
using Ads.UI;
using Engine.Platform.Ads;
using Engine.Scenes;
using Engine.UI;
using Framework.Tests.Support;
using HoldThePost.Scenes;
using HoldThePost.Scenes.Effects;
using Mechanics.Coins;
using Mechanics.TimeScale;

namespace Game.Tests.monetization;

[Collection(SharedStatics.COLLECTION)]
public sealed class RewardedAdButtonTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("reward-ad-").FullName;
    private ShopRun? _run;

    private ShopRun Run => _run!;

    /// <summary>
    /// Looked up again on each read, and found even while the button is hidden, which the checks on
    /// ActiveSelf rely on.
    /// </summary>
    private UiButton Watch => Run.Find(ShopScreen.WATCH_AD_BUTTON).GetComponent<UiButton>()!;

    /// <summary>
    /// Without doubling each ad pays 50, giving 50 and then 100. With doubling the first pays 50 ×
    /// 2 = 100 and the second 100 × 2 = 200, giving 300 in all.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, 100f)]
    [InlineData(true, 100f, 300f)]
    public void A_watched_ad_grants_its_gems_after_the_game_froze_for_it_and_the_button_waits_for_the_next_ad(bool doubled, float afterFirst, float afterSecond)
    {
        Start(new ShopSetup { Ads = AdsData.Load() with { RewardedAd = new RewardedAdData(50f, doubled) } });

        WatchToTheEnd();
        Assert.Equal(afterFirst, Run.Gems);
        Assert.False(Watch.SceneObject.ActiveSelf, "the button stays hidden until the next ad has loaded");
        CounterLanding landing = Run.Find(ShopScreen.GEM_COUNTER).GetComponent<CounterLanding>()!;
        // The gems are already in the bank, but the gem is still flying, so the counter has not
        // reacted yet.
        Assert.Equal(0, landing.Landings);
        Run.Host.RunFor(AdsCompleteVisual.FLIGHT_SECONDS + 0.1f);
        Assert.Equal(1, landing.Landings); // on the gem's arrival, not also at the booking

        Assert.True(Run.Host.RunUntil(() => Watch.IsInteractableInHierarchy, maxSeconds: 3f));
        WatchToTheEnd();
        Assert.Equal(afterSecond, Run.Gems);
    }

    [Fact]
    public void A_watched_ad_pays_once_and_keeps_the_game_frozen_until_it_closes_even_when_the_next_ad_fails_to_load()
    {
        Start(new ShopSetup());
        WaitForTheAd();
        Assert.True(Watch.Click());
        AdOverlay ad = Run.Ads.Showing!;
        // The ad plays on while game time is frozen, and 5.1 s takes it to its end. Reaching the
        // end does not close it.
        Run.Host.RunFor(5.1f);
        Assert.True(ad.ReachedEnd);

        // The next ad, asked for at the reward, fails while this one is still on screen.
        Run.Ads.Units.Faults.FailLoads = true;
        // Two seconds give the failed load time to be reported. It must neither close the ad,
        // unfreeze the game nor pay out early.
        Run.Host.RunFor(2f);
        Assert.Same(ad, Run.Ads.Showing);
        Assert.Equal(0f, Run.Host.Time.TimeScale);
        Assert.Equal(0f, Run.Gems);

        ad.Close();
        Run.Host.RunFor(0.2f);
        Assert.Equal(1f, Run.Host.Time.TimeScale);
        Assert.Equal(50f, Run.Gems);
        Assert.Single(Run.LogLines, l => l.Text.StartsWith("Callback Started", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skipped_ad_grants_nothing_and_the_game_runs_again_at_speed_1(bool inBattle)
    {
        Start(new ShopSetup { WithGameSpeed = inBattle });
        if (inBattle)
        {
            // The speed is changed beforehand so that the later check for 1 proves a reset. The
            // manager is in the scene only when WithGameSpeed is set, hence the conditions.
            Run.Resolve<TimeScaleManager>().IncreaseGameSpeed();
        }

        WaitForTheAd();
        Assert.True(Watch.Click());
        Assert.Equal(0f, Run.Host.Time.TimeScale);
        Run.Host.RunFor(1f);
        Run.Ads.Showing!.Skip();
        Run.Host.RunFor(0.1f);

        Assert.Equal(1f, Run.Host.Time.TimeScale);
        if (inBattle)
        {
            Assert.Equal(1f, Run.Resolve<TimeScaleManager>().GameSpeedMultiplier);
        }

        Assert.Equal(0f, Run.Gems);
        Assert.Contains(Run.LogLines, l => l.Text == "Callback Started ! Result = Closed");
    }

    [Theory]
    [InlineData("no network offers one")]
    [InlineData("the network has nothing to show")]
    public void A_button_with_no_ad_to_show_is_hidden_and_a_press_does_not_freeze_the_game(string situation)
    {
        // Configure runs before the scene is loaded, so no ad can slip in before loads start to
        // fail.
        Start(new ShopSetup
        {
            Ads = situation == "no network offers one" ? AdsData.Load() with { Networks = [] } : AdsData.Load(),
            Configure = run => run.Ads.Units.Faults.FailLoads = true,
        });
        Run.Host.RunFor(3f);

        Assert.False(Watch.SceneObject.ActiveSelf);
        // A hidden button takes no click, so the handler is called directly to show that it starts
        // nothing without an ad.
        Watch.SceneObject.GetComponent<WatchRewardAdButton>()!.OnWatchRewardAdButtonClick();
        Run.Host.Step();
        Assert.Equal(1f, Run.Host.Time.TimeScale);
        Assert.Null(Run.Ads.Showing);
    }

    [Fact]
    public void A_new_completion_starts_the_gem_flight_again_from_where_the_gem_stood()
    {
        Start(new ShopSetup());
        Run.Host.Step();
        SceneObject gem = Run.Find(ShopScreen.FLYING_GEM);
        UiRect counter = Run.Find(ShopScreen.GEM_COUNTER).GetComponent<UiRect>()!;
        var visual = Run.Find("FreeGems").GetComponent<AdsCompleteVisual>()!;
        System.Numerics.Vector2 start = gem.GetComponent<UiRect>()!.CanvasPosition;

        visual.PlayAnimation();
        Run.Host.RunFor(0.5f);
        Assert.NotEqual(start, gem.GetComponent<UiRect>()!.CanvasPosition);
        // No frame runs before the next check, so PlayAnimation itself must put the gem back at
        // its start.
        visual.PlayAnimation();
        Assert.Equal(start, gem.GetComponent<UiRect>()!.CanvasPosition);

        // At 0.99 s the gem is still visible and within 2 units of the counter. Another 0.02 s
        // passes its arrival at about one second, and GROW_SECONDS more brings the counter to its
        // swollen size.
        Run.Host.RunFor(0.99f);
        Assert.True(gem.ActiveSelf);
        Assert.True(System.Numerics.Vector2.Distance(counter.Rect.Center, gem.GetComponent<UiRect>()!.Rect.Center) < 2f, "the gem lands on the counter");
        Run.Host.RunFor(0.02f + CounterLanding.GROW_SECONDS);
        Assert.False(gem.ActiveSelf);
        Assert.True(counter.Transform.LocalScale.X > 1.15f, "the counter swells");
        Run.Host.RunFor(CounterLanding.SETTLE_SECONDS + 0.05f);
        Assert.Equal(1f, counter.Transform.LocalScale.X, 3);
    }

    public void Dispose()
    {
        _run?.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// Call this once per test: it does not dispose an earlier run.
    /// </summary>
    private void Start(ShopSetup setup) => _run = new ShopRun(_directory, setup);

    // The first frame runs the button's and the handler's own first steps; only then does the button
    // show the ad's state. A player's press comes a frame or more after the button appears.
    private void WaitForTheAd()
    {
        Run.Host.Step();
        Assert.True(Run.Host.RunUntil(() => Watch.IsInteractableInHierarchy, maxSeconds: 4f), "no rewarded ad became ready");
        Run.Host.Step();
    }

    private void WatchToTheEnd()
    {
        WaitForTheAd();
        Assert.True(Watch.Click());
        AdOverlay ad = Run.Ads.Showing ?? throw new InvalidOperationException("no ad on screen");
        Run.Host.RunFor(5.1f);
        Assert.True(ad.ReachedEnd);
        Assert.Equal(0f, Run.Host.Time.TimeScale);
        ad.Close();
        // The first frame after closing sets the time scale back to 1. Callers read the balance
        // only after the second.
        Run.Host.Step();
        Assert.Equal(1f, Run.Host.Time.TimeScale);
        Run.Host.Step();
    }
}
