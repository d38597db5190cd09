/*
 * Checks the two ways a coin's flight can end in the real battle: it arrives and is paid into the
 * session bank, or it is pushed to its pool on the way and pays nothing. The first test goes
 * through a tap on the screen, the second calls Collect directly.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Tests.flow;
using Game.Tests.scenes;
using Mechanics.Coins;

namespace Game.Tests.battle.assembly;

public sealed class CoinTapTests : FlowTest
{
    [Fact]
    public void A_coin_tapped_on_the_screen_flies_to_the_hero_and_is_paid_even_with_an_enemy_body_in_front()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        var services = run.Active.Container!;
        CoinTapCollectable coin = services.Resolve<CoinFactory>().CreateCoinObject()!;
        coin.Init(3f);
        var at = new Vector3(5f, 0f, -2f);
        coin.Transform.Position = at;

        // An enemy's body standing on the coin, between it and the camera.
        var enemy = run.Active.Find("Zombie Pool")!.GetComponent<Mechanics.Pools.Pool>()!.PullObject()!;
        enemy.Transform.Position = at;
        run.Host.Step();

        Camera camera = services.Resolve<Camera>();
        // The aim is 0.4 above the coin's origin. The position is only usable if the point lies in
        // front of the camera, hence the check before the tap.
        Vector2 onScreen = camera.WorldToScreenPoint(at + new Vector3(0f, 0.4f, 0f), run.Host.Screen.Width, run.Host.Screen.Height, out bool inFront);
        Assert.True(inFront);
        run.Host.Input.Tap(onScreen);
        run.Host.Step();
        Assert.True(coin.IsCollected);

        run.Host.RunFor(0.5f);
        Assert.Equal(3f, services.Resolve<SessionCoinBank>().GetScore());
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_coin_taken_out_of_play_mid_flight_pays_nothing_then_or_later()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        var services = run.Active.Container!;
        CoinTapCollectable coin = services.Resolve<CoinFactory>().CreateCoinObject()!;
        coin.Init(3f);
        coin.Transform.Position = new Vector3(5f, 0f, -2f);

        coin.Collect();
        run.Host.RunFor(CoinTapCollectable.FLIGHT_SECONDS / 2f);
        coin.GetComponent<Mechanics.Pools.PoolObject>()!.PushToPool(0f);
        // The first test sees a coin paid within half a second, so a full second is enough to
        // reveal a late payment.
        run.Host.RunFor(1f);

        Assert.Equal(0f, services.Resolve<SessionCoinBank>().GetScore());
    }
}
