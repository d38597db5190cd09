/*
 * Plays out the end of a run in a small battle scene and follows the death screen that the level's
 * completion brings up. BuildScreen puts a hidden panel with the controller into the scene and
 * hands it to the level controller; each test then calls LevelCompleted on the game manager and
 * advances the headless host in timed steps. The first test checks texts, slide-in and restart
 * button, the second when the fake interstitial is shown.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.flow;
using GameManagement;
using Mechanics.LoadingScreen;
using UI.DeathScreen;

namespace Game.Tests.frontend;

public class DeathScreenTests : FlowTest
{
    private static readonly Vector2 OffScreen = new(0f, 2400f);
    private readonly MemoryPreferenceStore _store = new();

    [Theory]
    [InlineData(5, 120f, "Your record 5 level!", "120")]
    [InlineData(0, 0f, "Your record 3 level!", "0")]
    public void At_the_end_of_a_run_the_screen_slides_in_with_the_level_the_record_and_the_runs_coins(
        int storedRecord, float coins, string recordLine, string coinText)
    {
        // Two level-ups from level 1 end the run on level 3, so a stored record of 5 stands while
        // a stored 0 gives way to 3.
        _store.SetInt("Levels/RecordLevel", storedRecord);
        using var battle = ScreenBattle.Start(BuildScreen, _store);
        DeathScreenController screen = Screen(battle);
        battle.Banks.Session.Acquire(coins);
        battle.Level.NextLevel();
        battle.Level.NextLevel();

        GameManager.Instance!.LevelCompleted();

        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal("3", screen.currenttLevel!.Text);
        Assert.Equal(recordLine, screen.recordLevel!.Text);
        // The times add up from the opening: coins still "-" at 0.45 s, filled in by 0.55 s, the
        // panel on the move by 1.05 s and at rest in the centre by 2.55 s.
        battle.Host.RunFor(0.45f);
        Assert.Equal("-", screen.countCoin!.Text);
        Assert.Equal(OffScreen, screen.deathScreenRect!.AnchoredPosition);
        battle.Host.RunFor(0.1f);
        Assert.Equal(coinText, screen.countCoin.Text);
        battle.Host.RunFor(0.5f);
        Assert.NotEqual(OffScreen, screen.deathScreenRect.AnchoredPosition);
        battle.Host.RunFor(1.5f);
        Assert.Equal(Vector2.Zero, screen.deathScreenRect.AnchoredPosition);

        Assert.True(screen.buttonRestart!.Click());
        Assert.True(battle.Host.RunUntil(() => battle.Host.Scenes.ActiveScene?.Name == SceneLoader.MAIN_MENU_SCENE, maxSeconds: 2f));
    }

    // The ad is asked for once, 3 s after the screen opened: not earlier, never again, and not
    // at all with ad removal bought.
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void An_interstitial_ready_three_seconds_after_the_screen_opened_is_shown_once(bool adRemovalBought, bool readyInTime, int expectedShowings)
    {
        using var battle = ScreenBattle.Start(BuildScreen, _store);
        battle.Ads.IsNoAdsPurchased = adRemovalBought;
        battle.Interstitial.Ready = readyInTime;

        GameManager.Instance!.LevelCompleted();
        battle.Host.RunFor(2.95f);
        Assert.Equal(0, battle.Interstitial.Shown);

        battle.Host.RunFor(0.5f);
        // Readiness arrives about 3.45 s after opening, past the single check, so the case that
        // was not ready in time must stay at zero showings.
        battle.Interstitial.Ready = true;
        battle.Host.RunFor(5f);
        Assert.Equal(expectedShowings, battle.Interstitial.Shown);
    }

    /// <summary>
    /// The panel starts inactive, so the search has to include inactive objects.
    /// </summary>
    private static DeathScreenController Screen(ScreenBattle battle) =>
        battle.Host.Scenes.ActiveScene!.FindObjectOfType<DeathScreenController>(includeInactive: true)!;

    private static void BuildScreen(ScreenBattle battle, Scene scene, Canvas canvas)
    {
        UiImage panel = UiFactory.CreateImage(canvas.Transform, "DeathScreen", Color.Black);
        panel.Rect.Pin(new Vector2(0.5f, 0.5f), OffScreen, new Vector2(900f, 1200f));
        panel.SceneObject.AddComponent(new DeathScreenController
        {
            buttonRestart = UiFactory.CreateButton(panel.Transform, "Restart", "MENU", Color.White),
            currenttLevel = UiFactory.CreateLabel(panel.Transform, "Level", "-"),
            recordLevel = UiFactory.CreateLabel(panel.Transform, "Record", "-"),
            countCoin = UiFactory.CreateLabel(panel.Transform, "Coins", "-"),
            deathScreenRect = panel.Rect,
        });
        panel.SceneObject.SetActive(false);
        // The level controller already exists when this builder runs, and without this link it
        // would have no panel to activate at the run's end.
        battle.Level.deathScreen = panel.SceneObject;
    }
}
