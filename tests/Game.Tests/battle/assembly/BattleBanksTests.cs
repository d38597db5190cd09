using Engine.Storage;
using Game.Tests.flow;
using Game.Tests.scenes;
using Mechanics.Bank;
using Mechanics.Coins;
using Mechanics.LoadingScreen;

namespace Game.Tests.battle.assembly;

/// <summary>The battle's four banks as its installers chain them: shared where they must be, fresh or kept as they must be.</summary>
public sealed class BattleBanksTests : FlowTest
{
    private readonly MemoryPreferenceStore _store = new();

    [Fact]
    public void Run_banks_start_empty_in_every_battle_while_coins_and_gems_are_kept_apart_and_encrypted()
    {
        using var run = new GameRun(preferences: _store);
        run.PlayIntoBattle();
        var services = run.Active.Container!;
        CoinBank coins = services.Resolve<CoinBank>();
        Assert.Same(coins, services.Resolve<CoinBank>());
        services.Resolve<XPBank>().Acquire(4f);
        SessionCoinBank session = services.Resolve<SessionCoinBank>();
        session.Acquire(3f);
        coins.Acquire(7f);
        services.Resolve<GemBank>().Acquire(2f);

        // The run's coins go into the very coin bank the scene hands out.
        session.AcquireMainBank();
        Assert.Equal(10f, coins.GetScore());
        Assert.NotEqual(_store.GetString("Wallet/Coin"), _store.GetString("Wallet/Gem"));
        Assert.DoesNotContain("10", _store.GetString("Wallet/Coin"));

        run.Press(Engine.Input.Key.Escape);
        run.Tap("LeaveButton");
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("PlayButton");
        run.RunUntilIn(SceneLoader.GAME_SCENE);
        services = run.Active.Container!;

        Assert.Equal(
            (0f, 0f, 10f, 2f),
            (services.Resolve<XPBank>().GetScore(), services.Resolve<SessionCoinBank>().GetScore(), services.Resolve<CoinBank>().GetScore(), services.Resolve<GemBank>().GetScore()));
    }
}
