/*
 * Drops coins into a running battle world and follows them from the ground to the run's bank. Time
 * is moved by hand with RunFor, so each test can look before, during and after a coin's flight.
 * Across taps, waiting and the hero's death, a coin must pay once and go back to its pool once.
 */
using System.Numerics;
using Data.Damage;
using Game.Tests.battle;
using Mechanics.Coins;
using Framework.Tests.Support;

namespace Game.Tests.scores.coins;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters for the
/// statics they share.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class CoinPickupTests
{
    [Theory]
    [InlineData("tap")]
    [InlineData("tap, tap")]
    [InlineData("tap, hero dies")]
    [InlineData("hero dies, tap")]
    [InlineData("wait")]
    [InlineData("wait, tap, hero dies")]
    public void A_coin_is_paid_and_returned_once_however_often_it_is_triggered(string triggers)
    {
        using var world = BattleWorld.Start();
        CoinTapCollectable coin = Drop(world, value: 3f, at: new Vector3(4f, 0f, 4f));
        // Read after the coin has left the pool, so one proper return makes it stock + 1 and a
        // double return would make it more.
        int stock = world.Coins.GetPoolSize();
        foreach (string trigger in triggers.Split(", "))
        {
            switch (trigger)
            {
                case "tap":
                    coin.OnTap();
                    break;
                case "hero dies":
                    world.Hero.HealthSystem.TakeDamage(new AttackData(1000f));
                    break;
                default:
                    // Runs just past the coin's own timer, so it collects itself without a tap.
                    world.Host.RunFor(coin.timeToAutoCollect + 0.05f);
                    break;
            }

            world.Host.RunFor(0.1f);
        }

        // Gives a flight still under way time to land, and a wrong second payment time to show.
        world.Host.RunFor(1f);

        Assert.Equal(3f, world.Banks.Session.GetScore());
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Equal(stock + 1, world.Coins.GetPoolSize());
    }

    [Fact]
    public void A_coin_flies_to_the_hero_in_a_third_of_a_second_and_is_paid_on_landing()
    {
        using var world = BattleWorld.Start();
        CoinTapCollectable coin = Drop(world, value: 2f, at: new Vector3(4f, 0f, 0f));

        world.Host.RunFor(coin.timeToAutoCollect - 0.1f);
        Assert.True(coin.SceneObject.ActiveSelf);
        Assert.Equal(0f, world.Banks.Session.GetScore());

        // The clock is now about 0.1 seconds past the automatic collection: the coin is marked
        // collected and is between its start at 4 and the hero at 0, but nothing is paid yet.
        world.Host.RunFor(0.2f);
        Assert.True(coin.IsCollected);
        Assert.InRange(coin.Transform.Position.X, 0.01f, 3.99f);
        Assert.Equal(0f, world.Banks.Session.GetScore());

        // About 0.45 seconds after collection, more than the third of a second the flight takes.
        world.Host.RunFor(0.35f);
        Assert.Equal(2f, world.Banks.Session.GetScore());
    }

    [Fact]
    public void Coins_on_the_ground_when_the_hero_dies_still_reach_the_permanent_bank()
    {
        using var world = BattleWorld.Start();
        world.Banks.Session.Acquire(10f);
        Drop(world, value: 1f, at: new Vector3(3f, 0f, 0f));
        Drop(world, value: 4f, at: new Vector3(-3f, 0f, 0f));

        world.Hero.HealthSystem.TakeDamage(new AttackData(1000f));
        // The 10 already in the run's bank is paid over at the moment of death. The 1 and the 4 on
        // the ground follow as they land, which brings both banks to 15.
        Assert.Equal(10f, world.Banks.Coins.GetScore());
        world.Host.RunFor(0.5f);

        Assert.Equal(15f, world.Banks.Session.GetScore());
        Assert.Equal(15f, world.Banks.Coins.GetScore());
    }

    /// <summary>
    /// Takes a coin from the scene's factory and gives it its value before placing it.
    /// </summary>
    private static CoinTapCollectable Drop(BattleWorld world, float value, Vector3 at)
    {
        CoinTapCollectable coin = world.Scene.FindObjectOfType<CoinFactory>()!.CreateCoinObject()!;
        coin.Init(value);
        coin.Transform.Position = at;
        return coin;
    }
}
