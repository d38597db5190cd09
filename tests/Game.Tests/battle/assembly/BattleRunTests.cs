/*
 * Lets an autoplayer play a seeded battle to the hero's death, then follows the record and the
 * coins through the death screen, the interstitial and the main menu into a second game. The two
 * games share only the data directory: each opens its own preferences over it, and the first is
 * disposed before the second starts. The tally returned by the autoplayer is the yardstick for the
 * later checks.
 */
using Engine.Platform.Ads;
using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost;
using HoldThePost.Scenes;
using Mechanics.Coins;
using Mechanics.Level;
using Mechanics.LoadingScreen;
using Player;

namespace Game.Tests.battle.assembly;

/// <summary>Whole runs of the real game, played by themselves from the loading scene, over a data directory on disk.</summary>
public sealed class BattleRunTests : FlowTest
{
    private readonly string _data = Directory.CreateTempSubdirectory("battle-run-").FullName;

    [Fact]
    public void A_seeded_run_ends_at_the_heros_fall_keeps_its_record_and_coins_and_they_survive_a_restart()
    {
        RunTally tally;
        float coinsAfterRun;
        using (var preferences = new RunPreferences(_data))
        using (var run = new GameRun(GameScenes.CreateOptions(seed: 5), _data, preferences.Store))
        {
            preferences.Watch(run.Host);
            var autoplay = run.Host.AddSystem(new Autoplay(run.Host, fast: true));
            // The cap is 60 * 60 * 10 = 36,000 frames, ten minutes at 60 frames a second. A null
            // tally means that no battle began.
            tally = AutoplayRun.Play(run.Host, autoplay, maxFrames: 60 * 60 * 10) ?? throw new InvalidOperationException("no battle started");

            Assert.True(tally.HasEnded, $"the hero still stands after {tally.RunSeconds:0} s");
            Assert.True(run.Active.FindObjectOfType<PlayerController>()!.HealthSystem.IsDead);
            Assert.True(tally.LevelReached >= 2, $"the run ended in level {tally.LevelReached}");
            Assert.True(tally.Kills > 0 && tally.CoinsEarned > 0, $"{tally.Kills} kills, {tally.CoinsEarned} coins");

            // The record is plain; the coins are kept encrypted, each one banked once.
            Assert.Equal(tally.LevelReached, preferences.Store.GetInt("Levels/RecordLevel"));
            CoinBank coins = run.Active.Container!.Resolve<CoinBank>();
            Assert.Equal(tally.CoinsEarned, coins.GetScore());
            // Paying into the main bank leaves the session's score standing, so both banks show
            // the same figure here.
            Assert.Equal(tally.CoinsEarned, run.Active.Container.Resolve<SessionCoinBank>().GetScore());
            string stored = preferences.Store.GetString("Wallet/Coin");
            // Parsing has to fail, since a text that reads as a number would show the amount in
            // the open.
            Assert.False(float.TryParse(stored, System.Globalization.CultureInfo.InvariantCulture, out _), $"coins stored as '{stored}'");

            Assert.True(run.Active.Find("DeathScreen")!.ActiveSelf);

            // The interstitial after the run covers the screen until the player skips it.
            Assert.True(run.Host.RunUntil(() => AdSimulation.For(run.Host).Showing is not null, maxSeconds: 5f), "no interstitial after the run");
            AdOverlay interstitial = AdSimulation.For(run.Host).Showing!;
            Assert.True(run.Host.RunUntil(() => interstitial.Elapsed >= interstitial.SkipAfter, maxSeconds: 10f));
            interstitial.Skip();
            run.Host.Step();
            run.Tap("RestartButton");
            run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
            // Read before the using block ends, because the container belongs to the game that is
            // disposed there.
            coinsAfterRun = run.Active.Container!.Resolve<CoinBank>().GetScore();
        }

        Assert.Equal(tally.CoinsEarned, coinsAfterRun);

        // The program starts again over the same data directory and preference file.
        using (var preferences = new RunPreferences(_data))
        using (var restarted = new GameRun(GameScenes.CreateOptions(seed: 6), _data, preferences.Store))
        {
            preferences.Watch(restarted.Host);
            restarted.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
            // This game has another seed and has fought no battle, so both figures can only come
            // from what the first one left on disk.
            Assert.Equal(tally.CoinsEarned, restarted.Active.Container!.Resolve<CoinBank>().GetScore());
            Assert.Equal(tally.LevelReached, preferences.Store.GetInt("Levels/RecordLevel"));
        }
    }

    public override void Dispose()
    {
        // xUnit calls this after the test method, whose using blocks have by then disposed both
        // games and their preferences.
        Directory.Delete(_data, recursive: true);
        base.Dispose();
    }
}
