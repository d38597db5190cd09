/*
 * Rebinds a battle key through the settings screens with typed keys, then opens a second
 * preference store on the same directory to see what was kept. Both halves drive a GameRun and
 * compare its one-line screen summary, where brackets around the focused control mean the focus
 * ring is hidden. The first store must be closed before the second opens, since the files in the
 * directory are what carries the binding across.
 */
using Engine.Storage;
using Engine.UI;
using Game.Tests.flow;
using Settings;

namespace Game.Tests.scenes;

/// <summary>The battle's keys rebound on the settings' keys screen, kept in the preference file.</summary>
public sealed class KeyRebindingTests : FlowTest
{
    [Fact]
    public void A_key_rebound_in_the_settings_is_kept_across_a_restart_of_the_store_and_a_taken_key_is_refused()
    {
        string directory = Directory.CreateTempSubdirectory("key-bindings-").FullName;
        try
        {
            // At the end of this block the run is disposed first and the store after it, so the
            // store outlives the game using it.
            using (var store = new FilePreferenceStore(directory))
            {
                using var run = new GameRun(dataDirectory: directory, preferences: store);
                run.Open("home");
                // Shift+Tab goes from Play to the settings button; after Enter, seven Downs and a
                // Left reach the button that opens the keys screen.
                run.Type("Shift+Tab Enter Down Down Down Down Down Down Down Left Enter");
                Assert.Equal("pauseKeyButton | Main, hero 0, SettingsScreen, KeysScreen", run.Screen());

                run.Type("Enter");
                Assert.Equal([KeyBindingsScreen.WAITING, KeyBindingsScreen.PROMPT], Row(run, "pause"));
                run.Type("P");
                Assert.Equal(["P", string.Empty], Row(run, "pause"));

                // Taken by another action, kept by the menus, or Esc: the old key stays, with the reason on the row.
                run.Type("Down Enter P");
                Assert.Equal(["-", "P is already Pause"], Row(run, "slower"));
                run.Type("Enter Tab");
                Assert.Equal(["-", "Tab is kept for the menus"], Row(run, "slower"));
                // While a row waits for a key, Esc only ends the waiting and clears the message;
                // the keys screen stays open, as the check below shows.
                run.Type("Enter Esc");
                Assert.Equal(["-", string.Empty], Row(run, "slower"));
                Assert.Equal("slowerKeyButton | Main, hero 0, SettingsScreen, KeysScreen", run.Screen());

                // With no row waiting, the first Esc closes the keys screen and the second the
                // settings.
                run.Type("Esc Esc");
                Assert.Equal("SettingsButton | Main, hero 0", run.Screen());
            }

            using (var reopened = new FilePreferenceStore(directory))
            {
                Assert.Equal("P", reopened.GetString(Engine.Input.KeyBindings.Namespace + BattleKeys.PAUSE));
                // Refused keys must write nothing, so the other action has no stored value at all.
                Assert.False(reopened.HasKey(Engine.Input.KeyBindings.Namespace + BattleKeys.SLOWER));

                using var run = new GameRun(dataDirectory: directory, preferences: reopened);
                run.Open("battle");
                // Esc was the pause key before the rebinding, so in the running battle it must now
                // do nothing.
                run.Type("Esc");
                Assert.Equal("(PauseButton) | battle x1", run.Screen());
                run.Type("P");
                Assert.Equal("(ResumeButton) | battle x1, PauseMenu", run.Screen());

                // The rebound key closes the pause menu it opened, and Esc still does as well.
                run.Type("P");
                Assert.Equal("(PauseButton) | battle x1", run.Screen());
                run.Type("P");
                Assert.Equal("(ResumeButton) | battle x1, PauseMenu", run.Screen());
                // Esc closes the pause menu first, so that the legend lists the battle's keys and
                // shows the rebound one.
                run.Type("Esc F1");
                Assert.Contains(new KeyLegendEntry("P", "Pause"), run.Ui().Legend!.Entries);
            }
        }
        finally
        {
            // The run does not delete a directory it was given; this also clears it when an
            // assertion fails.
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Reads the key and message texts of the row for one action; Single throws unless exactly one
    /// row has that id.
    /// </summary>
    private static string[] Row(GameRun run, string action)
    {
        KeyBindingRow row = run.Active.FindObjectOfType<KeyBindingsScreen>()!.rows.Single(r => r.actionId == action);
        return [row.keyText!.Text, row.message!.Text];
    }
}
