/*
 * Records a run in which a scripted player taps a coin and buys an upgrade, then replays the file
 * and expects the same summary and the same timeline of kills and coins. Two further replays each
 * leave out one of those inputs and must turn out differently, which shows that both inputs
 * matter. Record calls Player and then Timeline after every frame, while Replay calls only a
 * Timeline, since its inputs come from the file. Both return the same pair of values, so their
 * results compare directly.
 */
using Engine.Hosting;
using Engine.Input;
using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost;
using HoldThePost.Replays;
using HoldThePost.Scenes;
using Mechanics.Coins;
using Mechanics.Level;
using Mechanics.LoadingScreen;
using Mechanics.Upgrade;
using Mechanics.Upgrade.UI;

namespace Game.Tests.replay;

/// <summary>A run in which the player taps a coin and buys an upgrade with XP, recorded and played again from its file.</summary>
public sealed class TapAndPurchaseReplayTests : FlowTest
{
    /// <summary>
    /// The seed has to give a run with a coin to tap and enough XP for the upgrade before the hero
    /// falls; Record asserts all three, so a seed that no longer does so fails there by name.
    /// </summary>
    private const int SEED = 11;

    private readonly string _data = Directory.CreateTempSubdirectory("tap-purchase-run-").FullName;

    [Fact]
    public void A_coin_tap_and_an_upgrade_bought_replay_to_the_same_run_and_each_one_counts()
    {
        string path = Path.Combine(_data, "run.json");
        (string played, List<(int, int, float)> playedTimeline) = Record(path);

        ReplayFile file = ReplayFile.Load(path);
        // Single fails on none as well as on two, so the scripted player's tap must be the only
        // coin input in the file, and likewise its purchase below.
        RunInput tap = Assert.Single(file.Inputs, input => input.Kind == RunInput.COIN);
        RunInput bought = Assert.Single(file.Inputs, input => input.Kind == RunInput.UPGRADE);
        Assert.Equal(0, bought.Value);

        (string replayed, List<(int, int, float)> replayedTimeline) = Replay(file);
        Assert.Equal(played, replayed);
        Assert.Equal(playedTimeline, replayedTimeline);

        // Each input changes the run: left out of the replay, the run goes another way.
        foreach (RunInput left in new[] { tap, bought })
        {
            // The copy repeats the install, seed, start and end, so a different outcome comes from
            // the missing input. A new field that steers the replay has to be copied here too, or
            // it would cause a difference of its own.
            ReplayFile without = new()
            {
                Install = file.Install,
                Seed = file.Seed,
                Character = file.Character,
                PlayFrame = file.PlayFrame,
                Resume = file.Resume,
                EndStep = file.EndStep,
                Level = file.Level,
                Start = file.Start,
                Inputs = [.. file.Inputs.Where(input => input != left)],
            };
            (string summary, List<(int, int, float)> timeline) = Replay(without);
            // A difference in either the summary or the timeline is enough; only a run that
            // matches in both fails.
            Assert.False(summary == played && timeline.SequenceEqual(playedTimeline), $"the run without '{left.Kind}' played the same");
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Plays and records one run to the given path. The tally and the timeline are read while the
    /// host is still alive, and the setup is finished before returning so that the caller can load
    /// the file.
    /// </summary>
    private (string Summary, List<(int, int, float)> Timeline) Record(string path)
    {
        using var run = new GameRun(GameScenes.CreateOptions(seed: SEED), _data);
        (RunSetup setup, Autoplay autoplay) = ReplayedRuns.Record(run.Host, path, fast: false);
        var player = new Player(run.Host);
        // No battle exists yet, so the timeline asks for the tally anew on each frame.
        var timeline = new Timeline(run.Host, () => autoplay.Tally);
        RunTally tally = AutoplayRun.Play(run.Host, autoplay, maxFrames: 60 * 60 * 20, () => { player.AfterFrame(); timeline.AfterFrame(); })
            ?? throw new InvalidOperationException("no battle started");
        Assert.True(player.Tapped, "no coin was tapped");
        Assert.True(player.Bought, "no upgrade was bought");
        // Play also stops at its limit of 72000 frames, which would leave a run cut short; only
        // one that ended is worth comparing.
        Assert.True(tally.HasEnded, "the hero still stands");
        setup.Finish();
        return (AutoplayRun.Describe(tally), timeline.Entries);
    }

    private (string Summary, List<(int, int, float)> Timeline) Replay(ReplayFile file)
    {
        using GameRun replay = ReplayedRuns.Game(file, _data);
        RunSetup setup = ReplayedRuns.Replay(replay.Host, file);
        var timeline = new Timeline(replay.Host, () => setup.Player!.Tally);
        RunTally tally = ReplayRun.Play(replay.Host, setup.Player!, file, timeline.AfterFrame) ?? throw new InvalidOperationException("the replay started no battle");
        return (AutoplayRun.Describe(tally), timeline.Entries);
    }

    /// <summary>Every change of kills or coins with its frame: two runs compared all along, not only at their end.</summary>
    private sealed class Timeline(Host host, Func<RunTally?> tally)
    {
        public List<(int Frame, int Kills, float Coins)> Entries { get; } = [];

        public void AfterFrame()
        {
            // Nothing is noted before there is a tally or after it is destroyed. The first live
            // frame gives an entry because the list is empty, and later frames only when a figure
            // differs from the last entry: kills going 3, 3, 4 with the coins unchanged add two
            // entries, not three.
            if (tally() is { IsDestroyed: false } run
                && (Entries.Count == 0 || Entries[^1].Kills != run.Kills || Entries[^1].Coins != run.CoinsEarned))
            {
                Entries.Add((host.Time.FrameCount, run.Kills, run.CoinsEarned));
            }
        }
    }

    /// <summary>
    /// The player, between frames as the window reads the pointer: once a coin lies in the arena it
    /// taps it on screen, then opens the upgrade panel and taps the damage upgrade's buy button as
    /// soon as the XP pays for it.
    /// </summary>
    private sealed class Player(Host host)
    {
        /// <summary>
        /// Null until the battle's container resolves it, which also keeps the tap handler from
        /// being added more than once.
        /// </summary>
        private CoinFactory? _coins;
        /// <summary>
        /// Set when the panel's key goes down, so that the next call goes on to the buy button
        /// instead of pressing the key again.
        /// </summary>
        private bool _panelOpen;

        /// <summary>
        /// Set by the factory's event and not by sending the tap, so a tap that misses is tried
        /// again on the next frame.
        /// </summary>
        public bool Tapped { get; private set; }

        /// <summary>
        /// Set as soon as the tap on the button is sent; that the purchase took effect is shown by
        /// the upgrade input found in the file.
        /// </summary>
        public bool Bought { get; private set; }

        public void AfterFrame()
        {
            if (host.Scenes.ActiveScene is not { Name: SceneLoader.GAME_SCENE } battle || host.Scenes.IsLoading)
            {
                return;
            }

            if (_coins is null && battle.Container!.TryResolve(out CoinFactory coins))
            {
                _coins = coins;
                coins.CoinTapped += _ => Tapped = true;
            }

            if (!Tapped)
            {
                TapACoin();
                return;
            }

            // The panel is closed until its key is pressed, so the search has to include inactive
            // objects.
            if (!Bought && battle.FindObjectOfType<UpgradeController>(includeInactive: true) is { upgradeDamage: { } damage } panels)
            {
                BuyWhenPaid(panels, damage);
            }
        }

        /// <summary>
        /// Taps the first active, uncollected coin in the pool at its place on the screen, and
        /// returns at once so that at most one tap is sent per frame. Without a pool, a camera or
        /// such a coin it does nothing, and the next frame tries again.
        /// </summary>
        private void TapACoin()
        {
            if (_coins?.CoinPool is not { } pool || host.Render.MainCamera is not { } camera)
            {
                return;
            }

            foreach (Engine.Scenes.Transform child in pool.Transform.Children)
            {
                if (child.SceneObject.GetComponent<CoinTapCollectable>() is { IsActiveAndEnabled: true, IsCollected: false } coin)
                {
                    host.Input.Tap(camera.WorldToScreenPoint(coin.Transform.Position, host.Screen.Width, host.Screen.Height, out _));
                    return;
                }
            }
        }

        /// <summary>
        /// Buys over two calls: the first with enough XP presses the key that opens the panel, and
        /// the next releases it and taps the button. The frame between them lets the panel open,
        /// without which the button would not be active in the hierarchy. XP equal to the price is
        /// enough; with less, the call returns.
        /// </summary>
        private void BuyWhenPaid(UpgradeController panels, UpgradeView damage)
        {
            if (panels.XPBank is not { } xp || damage.UpgradeStats is not { } upgrade || xp.GetScore() < upgrade.PriceStats.Value)
            {
                return;
            }

            if (!_panelOpen)
            {
                _panelOpen = true;
                host.Input.PressKey(Key.U);
                return;
            }

            host.Input.ReleaseKey(Key.U);
            Engine.UI.UiButton buy = damage.button!;
            Assert.True(buy.SceneObject.ActiveInHierarchy, "the upgrade panel did not open");
            host.Input.Tap(buy.GetComponent<Engine.UI.UiRect>()!.ScreenRect.Center);
            Bought = true;
        }
    }
}
