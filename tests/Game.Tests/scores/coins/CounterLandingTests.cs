/*
 * Checks the landing effect of a coin counter: the swell, the chime and the count of landings that
 * follow a booking. Bookings are only noted when made and become a landing on the next frame, so
 * the tests book first and then step the host. The same effect is tried on the main bank's counter
 * and on the run's purse.
 */
using Audio;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Support;
using Game.Tests.battle;
using Game.Tests.frontend;
using HoldThePost.Scenes.Effects;
using Mechanics.Coins;

namespace Game.Tests.scores.coins;

public class CounterLandingTests : FrontendTest
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Coins_booked_in_one_frame_land_once_with_a_swell_and_a_chime_only_when_sound_is_on(bool runPurse, bool soundOn)
    {
        var banks = new RunBanks();
        AudioManager.SetSoundState(soundOn);
        using HeadlessHost host = Start(banks, runPurse, out CounterLanding landing);
        AudioSystem audio = AudioSystem.For(host);

        for (int i = 0; i < 3; i++)
        {
            // The discard is needed because a conditional expression cannot stand as a statement.
            _ = runPurse ? banks.Session.Acquire(1f) : banks.Coins.Acquire(1f);
        }

        // Nothing lands within the booking itself. The next frame gathers all three bookings into
        // one landing, so there is one chime at most.
        Assert.Equal(0, landing.Landings);
        host.Step();
        Assert.Equal(1, landing.Landings);
        Assert.Equal(soundOn ? 1 : 0, audio.Voices.Count(v => v.Clip == ClipLibrary.Coin));

        host.RunFor(CounterLanding.GROW_SECONDS);
        // Measured when the growing phase ends, near the peak; the settling phase then brings the
        // scale back to 1.
        Assert.True(landing.Transform.LocalScale.X > 1.15f, "the counter swells");
        host.RunFor(CounterLanding.SETTLE_SECONDS + 0.05f);
        Assert.Equal(1f, landing.Transform.LocalScale.X, 3);
        Assert.Equal(1, landing.Landings);
    }

    [Fact]
    public void A_landing_over_a_swell_starts_again_from_rest_and_a_claimed_booking_waits_for_its_flight()
    {
        var banks = new RunBanks();
        using HeadlessHost host = Start(banks, runPurse: false, out CounterLanding landing);

        // A frame between bookings makes each one a landing of its own, on top of the swell before
        // it.
        for (int i = 0; i < 5; i++)
        {
            banks.Coins.Acquire(1f);
            host.Step();
        }

        host.RunFor(1f);
        Assert.Equal(5, landing.Landings);
        // Back at exactly rest size: a swell that started from the already swollen scale would
        // have left the counter too large.
        Assert.Equal(1f, landing.Transform.LocalScale.X, 3);

        banks.Coins.Acquire(1f);
        // Called after the booking but before the next frame, which would otherwise land it. Half
        // a second later the count is still 5 and the counter has not moved.
        landing.Claim();
        host.RunFor(0.5f);
        Assert.Equal(5, landing.Landings);
        Assert.Equal(1f, landing.Transform.LocalScale.X, 3);
    }

    private HeadlessHost Start(RunBanks banks, bool runPurse, out CounterLanding landing)
    {
        CounterLanding? made = null;
        HeadlessHost host = SceneHost.Start(
            scene =>
            {
                SceneObject counter = scene.CreateObject("Counter");
                // The purse variant has no view and is told by runCoins to follow the run's coins;
                // the other one is given the CoinBankView on the same object.
                CoinBankView? view = runPurse ? null : counter.AddComponent(new CoinBankView { text = scene.CreateObject("Label", counter.Transform).AddComponent<UiLabel>() });
                made = counter.AddComponent(new CounterLanding { view = view, runCoins = runPurse });
            },
            banks.Bind, preferences: Store);
        // One frame passes before the test gets the scene, so its bookings come after the counter
        // has started.
        host.Step();
        landing = made!;
        return host;
    }
}
