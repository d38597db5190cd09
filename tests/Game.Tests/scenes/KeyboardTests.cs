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
        { "home", "Tab", "ShopTabButton | Main, hero 0" },
        { "home", "Shift+Tab", "SettingsButton | Main, hero 0" },
        { "home", "Down", "MainTabButton | Main, hero 0" },
        { "home", "Down Left Left Enter", "ShopTabButton | Shop, hero 0" },
        { "home", "Down Right Enter", "UpgradesTabButton | Upgrades, hero 0" },
        { "home", "Down Right Enter Esc", "UpgradesTabButton | Main, hero 0" },
        { "home", "Down Right Right Enter", "HeroesTabButton | Heroes, hero 0" },

        // The heroes tab keeps its arrows for the heroes; Tab still moves.
        { "heroes", "Right", "(HeroesTabButton) | Heroes, hero 1" },
        { "heroes", "Tab", "SettingsButton | Heroes, hero 0" },

        // Over-screens take the focus to their own controls and give it back when they close.
        { "settings", "", "(MusicSwitch) | Main, hero 0, SettingsScreen" },
        { "settings", "Esc", "(SettingsButton) | Main, hero 0" },
        { "settings", "Tab Tab Tab Tab Tab", "MusicSwitch | Main, hero 0, SettingsScreen" },
        { "settings", "Down Down Down Enter", "pauseKeyButton | Main, hero 0, SettingsScreen, KeysScreen" },
        { "keys", "Esc", "(KeysButton) | Main, hero 0, SettingsScreen" },
        { "unlock", "", "(UnlockButton) | Skills, hero 0, UnlockSkill" },
        { "unlock", "Right Enter", "SkillItem | Skills, hero 0" },
        { "unlock", "Esc", "(SkillItem) | Skills, hero 0" },
        { "store", "", "ConfirmButton | Main, hero 0, store dialog" },
        { "store", "Right Enter", "PlayButton | Main, hero 0" },

        // The battle: Enter presses the focused pause button; the speed buttons are a Tab away.
        { "battle", "", "PauseButton | battle x1" },
        { "battle", "Enter", "ResumeButton | battle x1, PauseMenu" },
        { "battle", "Enter Esc", "PauseButton | battle x1" },
        { "battle", "Tab Tab Enter", "FasterButton | battle x2" },
        { "pause", "", "(ResumeButton) | battle x1, PauseMenu" },
        { "pause", "Esc", "(PauseButton) | battle x1" },
        { "pause", "Down", "LeaveButton | battle x1, PauseMenu" },
        { "pause", "Down Enter", "loading" },
        { "upgrades", "Esc", "(UpgradesButton) | battle x1" },
        { "upgrades", "U", "(UpgradesButton) | battle x1" },
        { "death", "", "(RestartButton) | battle x1, DeathScreen" },
        { "death", "Enter", "loading" },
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
}
