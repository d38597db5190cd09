using Game.Tests.flow;

namespace Game.Tests.scenes;

/// <summary>Every screen of the real game answers the keyboard: the focus moves, Enter and Space press it, Esc goes back.</summary>
public sealed class KeyboardTests : FlowTest
{
    public static TheoryData<string, string, string> ScreenKeys => new()
    {
        // The home tab: Play has the focus; the arrows reach the tab bar and walk along it.
        { "home", "", "PlayButton | Main, hero 0" },
        { "home", "Enter", "loading" },
        { "home", "Space", "loading" },
        { "home", "Tab", "RunsButton | Main, hero 0" },
        { "home", "Tab Tab", "ShopTabButton | Main, hero 0" },
        { "home", "Shift+Tab", "SettingsButton | Main, hero 0" },
        { "home", "Down", "MainTabButton | Main, hero 0" },
        { "home", "Down Left Left Enter", "ShopTabButton | Shop, hero 0" },
        { "home", "Down Right Enter", "UpgradesTabButton | Upgrades, hero 0" },
        { "home", "Down Right Enter Esc", "UpgradesTabButton | Main, hero 0" },
        { "home", "Down Right Right Enter", "HeroesTabButton | Heroes, hero 0" },

        // Each tab's own controls are an Up away from its tab button, once they show.
        { "home", "Down Left Left Enter ~ Up Enter", "ConfirmButton | Shop, hero 0, store dialog" },
        { "home", "Down Left Enter ~ Up Enter", "UnlockButton | Skills, hero 0, UnlockSkill" },
        { "home", "Down Right Enter ~ Up", "Buy | Upgrades, hero 0" },
        { "home", "Down Right Enter ~ Up Up Up Left", "DefenceCategory | Upgrades, hero 0" },

        // Esc from inside a tab goes home with the focus on the home tab's button, not on what lay nearest.
        { "home", "Down Right Enter ~ Up Up Up Esc", "MainTabButton | Main, hero 0" },
        { "home", "Down Left Enter ~ Up Esc", "MainTabButton | Main, hero 0" },

        // The heroes tab keeps its arrows for the heroes; Tab still moves.
        { "heroes", "Right", "(HeroesTabButton) | Heroes, hero 1" },
        { "heroes", "Tab", "SettingsButton | Heroes, hero 0" },

        // Over-screens take the focus to their own controls and give it back when they close.
        { "settings", "", "(MusicSwitch) | Main, hero 0, SettingsScreen" },
        { "settings", "Esc", "(SettingsButton) | Main, hero 0" },
        { "settings", "Tab Tab Tab Tab Tab Tab Tab Tab Tab", "MusicSwitch | Main, hero 0, SettingsScreen" },
        { "settings", "Down Down Down Down Down Down Enter", "UiScaleButton | Main, hero 0, SettingsScreen" },
        { "settings", "Down Down Down Down Down Down Down Left Enter", "pauseKeyButton | Main, hero 0, SettingsScreen, KeysScreen" },
        { "keys", "Esc", "(KeysButton) | Main, hero 0, SettingsScreen" },
        { "unlock", "", "(UnlockButton) | Skills, hero 0, UnlockSkill" },
        { "unlock", "Right Enter", "SkillItem | Skills, hero 0" },
        { "unlock", "Esc", "(SkillItem) | Skills, hero 0" },
        // An ad takes the focus to its skip button, never to the advert itself.
        { "ad", "", "SkipButton | Main, hero 0, ad" },
        { "ad", "Tab Tab", "SkipButton | Main, hero 0, ad" },
        { "ad", "Enter", "PlayButton | Main, hero 0" },
        { "store", "", "ConfirmButton | Main, hero 0, store dialog" },
        { "store", "Right Enter", "PlayButton | Main, hero 0" },

        // The battle, entered with the pointer: a first Enter shows the ring on the pause button, a second presses it.
        { "battle", "", "(PauseButton) | battle x1" },
        { "battle", "Enter", "PauseButton | battle x1" },
        { "battle", "Enter Enter", "ResumeButton | battle x1, PauseMenu" },
        { "battle", "Enter Enter Esc", "PauseButton | battle x1" },
        { "battle", "Tab Tab Enter", "FasterButton | battle x2" },
        { "pause", "", "(ResumeButton) | battle x1, PauseMenu" },
        { "pause", "Esc", "(PauseButton) | battle x1" },
        { "pause", "Down", "LeaveButton | battle x1, PauseMenu" },
        { "pause", "Down Enter", "loading" },
        { "upgrades", "Esc", "(UpgradesButton) | battle x1" },
        { "upgrades", "U", "(UpgradesButton) | battle x1" },
        { "death", "", "(RestartButton) | battle x1, DeathScreen" },
        { "death", "Enter", "loading" },

        // The run screens: the history from the home tab, a run's details from the death screen.
        { "home", "R", "RunHistoryCloseButton | Main, hero 0, RunHistoryScreen" },
        { "home", "R Esc", "PlayButton | Main, hero 0" },
        { "death", "Up Enter", "RunDetailsBackButton | battle x1, DeathScreen, RunDetailsScreen" },
        { "death", "Up Enter Esc", "RunDetailsButton | battle x1, DeathScreen" },
    };

    [Theory]
    [MemberData(nameof(ScreenKeys))]
    public void Each_screen_moves_the_focus_presses_it_and_goes_back_from_the_keyboard(string screen, string keys, string expected)
    {
        using var run = new GameRun();
        run.Open(screen);
        run.Type(keys);
        run.Host.Step();

        Assert.Equal(expected, run.Screen());
    }

    [Fact]
    public void A_whole_run_plays_from_the_home_tab_with_keys_alone()
    {
        using var run = new GameRun();
        run.RunUntilIn(Mechanics.LoadingScreen.SceneLoader.MAIN_MENU_SCENE);
        run.Type("Enter");
        run.RunUntilIn(Mechanics.LoadingScreen.SceneLoader.GAME_SCENE);
        run.Type("+ + U");
        Assert.Equal("PauseButton | battle x3, RunUpgrades", run.Screen());

        // Into the panel and out again, then the fight at full speed until the hero falls.
        run.Type("Down");
        Assert.Equal("Buy | battle x3, RunUpgrades", run.Screen());
        run.Type("Esc");
        Assert.Equal("PauseButton | battle x3", run.Screen());
        Assert.True(run.Host.RunUntil(() => run.Active.Find("DeathScreen")!.ActiveSelf, maxSeconds: 600f), "the hero never fell");
        run.Host.Step();

        // The interstitial over the death screen goes with Esc once it can be skipped, and Enter leaves for the menu.
        Assert.True(run.Host.RunUntil(() => Engine.Platform.Ads.AdSimulation.For(run.Host).Showing is not null, maxSeconds: 3f), "no interstitial");
        Assert.True(run.Host.RunUntil(() => { run.Type("Esc"); return Engine.Platform.Ads.AdSimulation.For(run.Host).Showing is null; }, maxSeconds: 5f), "Esc never skipped the ad");
        run.Host.Step();
        Assert.Equal("RestartButton | battle x3, DeathScreen", run.Screen());
        run.Type("Enter");
        run.RunUntilIn(Mechanics.LoadingScreen.SceneLoader.MAIN_MENU_SCENE);
        Assert.Equal("PlayButton | Main, hero 0", run.Screen());
        Assert.Equal(["LoadingScreen", "MainMenu", "LoadingScreen", "Game", "LoadingScreen", "MainMenu"], run.Visited);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_moves_the_focus_to_what_it_pressed_and_the_next_key_goes_on_from_there()
    {
        using var run = new GameRun();
        run.Open("home");
        run.Tap("ShopTabButton");
        Assert.Equal("(ShopTabButton) | Shop, hero 0", run.Screen());

        // The first key after the pointer shows the ring where it is; the next moves it one step.
        run.Type("Enter");
        Assert.Equal("ShopTabButton | Shop, hero 0", run.Screen());
        run.Type("Right Enter");
        Assert.Equal("SkillsTabButton | Skills, hero 0", run.Screen());

        // With the ring hidden by a tap, Enter is the home tab's own key again: play.
        run.Tap("MainTabButton");
        run.Type("Enter");
        Assert.Equal("loading", run.Screen());
    }

    [Fact]
    public void F1_lists_the_keys_of_the_screen_it_opens_over_and_keeps_them_from_it_until_closed()
    {
        using var run = new GameRun();
        run.Open("battle");
        run.Type("F1");
        Assert.Equal("CloseLegendButton | battle x1, legend", run.Screen());
        string[] lines = [.. run.Ui().Legend!.Entries.Select(e => $"{e.Keys}: {e.What}")];
        Assert.Equal(
            ["Esc: Pause", "+: Faster game", "-: Slower game", "U: Upgrade panel", "Tab / Shift+Tab: Next / previous control",
             "Arrows: Move between controls", "Enter / Space: Press the ringed control", "F1 / ?: Show or hide this list"],
            lines);
        Assert.Contains("Upgrade panel", run.Active.Find("KeyLegend")!.GetComponentsInChildren<Engine.UI.UiLabel>().Select(l => l.Text));

        // The battle under it takes none of its keys; F1 closes it, "?" opens it again and Esc closes it.
        run.Type("+ U");
        run.Type("F1");
        Assert.Equal("PauseButton | battle x1", run.Screen());
        run.Type("? Esc");
        Assert.Equal("PauseButton | battle x1", run.Screen());

        // Over the pause menu it lists the pause menu's keys, not the battle's.
        run.Type("Esc F1");
        Assert.Equal(["Esc: RESUME"], run.Ui().Legend!.Entries.Take(1).Select(e => $"{e.Keys}: {e.What}"));
        Assert.DoesNotContain(run.Ui().Legend!.Entries, e => e.What == "Faster game");
    }

    [Fact]
    public void In_the_menu_the_legend_lists_play_on_the_home_tab_and_the_way_home_on_the_others()
    {
        using var run = new GameRun();
        run.Open("home");
        Assert.Equal(["Enter: Play"], run.Ui().KeysHere().Take(1).Select(e => $"{e.Keys}: {e.What}"));
        Assert.DoesNotContain(run.Ui().KeysHere(), e => e.Keys == "Esc");

        run.Type("Down Left Enter F1");
        Assert.Equal(["Esc: Back to the home tab"], run.Ui().Legend!.Entries.Take(1).Select(e => $"{e.Keys}: {e.What}"));
        Assert.DoesNotContain(run.Ui().Legend!.Entries, e => e.What == "Play");
    }

    [Fact]
    public void A_screen_rebuilt_under_the_focus_keeps_it_on_the_control_in_the_same_place()
    {
        using var run = new GameRun();
        run.Open("home");

        // The skills tab rebuilds its slots and skills after every press: Frost goes into the slot
        // and out again, and the ring stays where the player pressed.
        run.Type("Down Left Enter ~ Up Up Up Up Down Left");
        Assert.Equal("Frost", FocusedSkill(run));
        run.Type("Enter");
        Assert.Equal("Frost", FocusedSkill(run));
        Assert.Equal("SkillItem | Skills, hero 0", run.Screen());
        run.Type("Up Enter");
        Assert.Equal("SkillSlot | Skills, hero 0", run.Screen());
        Assert.DoesNotContain(run.Resolve<Mechanics.Skills.SkillsManager>().SkillCollection.SkillSlots, slot => slot.IsSkillInSlot());
    }

    [Fact]
    public void The_run_details_charts_scroll_with_Up_and_Down_where_no_control_lies_that_way()
    {
        using var run = new GameRun();
        run.Open("death");
        run.Type("Up Enter");
        var charts = run.Active.Find("RunDetailsScreen")!.GetComponentInChildren<Engine.UI.UiScrollView>()!;
        Assert.True(charts.MaxOffset > 0f, "the charts fit: nothing to scroll");

        // The focus is on Watch at the bottom: Down finds nothing below it, Up nothing above.
        run.Type("Down");
        Assert.Equal(MathF.Min(Engine.UI.UiScrollView.WHEEL_STEP, charts.MaxOffset), charts.Offset);
        run.Type("Up");
        Assert.Equal(0f, charts.Offset);

        // Across, the arrows still move between the buttons, and the charts stay.
        run.Type("Down Right");
        Assert.Equal("RunDetailsBackButton | battle x1, DeathScreen, RunDetailsScreen", run.Screen());
        Assert.Equal(MathF.Min(Engine.UI.UiScrollView.WHEEL_STEP, charts.MaxOffset), charts.Offset);
    }

    private static string? FocusedSkill(GameRun run) =>
        run.Ui().FocusedControl?.SceneObject.GetComponentInParent<UI.SkillsCollection.UISkillItem>()?.Data?.Skill.SkillData.SkillName;
}
