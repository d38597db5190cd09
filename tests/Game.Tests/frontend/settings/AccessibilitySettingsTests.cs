/*
 * Follows one accessibility setting from a tap on the settings screen to its effect in battle. The
 * first run taps the control and checks the menu, then the store is saved and closed. A second
 * store opened on the same directory must hold the value, and a second run plays into battle to
 * check interface scale, colours, camera shake and hit flash. The two runs share nothing but the
 * directory and the static palette flag.
 */
using Engine.Cameras;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.flow;
using Game.Tests.scenes;
using HoldThePost.Scenes;
using HoldThePost.Scenes.Effects;
using Mechanics.Health;
using Settings;

namespace Game.Tests.frontend.settings;

/// <summary>The settings for a calmer or larger game: changed on the settings screen, kept in the preference file, felt in the next battle.</summary>
public sealed class AccessibilitySettingsTests : FlowTest
{
    /// <summary>What the battle's interface scale is at a stored size: its layout re-flows, so the canvas grows by the whole size.</summary>
    private static float BattleScale(int percent) => 0.5f * percent / 100f;

    /// <summary>
    /// Each row gives the control and its number of taps, the stored key and value, then what
    /// battle should show. Two taps on a switch bring it back, and the scale button cycles 100,
    /// 125, 150, 100, so three taps store 100 again.
    /// </summary>
    [Theory]
    [InlineData("", 0, "", 0, HitFlash.FULL, true, 100, false)] // never changed: the game as it always was
    [InlineData("ReduceFlashesSwitch", 1, AccessibilitySettings.REDUCE_FLASHES, 1, HitFlash.SOFTENED, true, 100, false)]
    [InlineData("ReduceFlashesSwitch", 2, AccessibilitySettings.REDUCE_FLASHES, 0, HitFlash.FULL, true, 100, false)]
    [InlineData("CameraShakeSwitch", 1, AccessibilitySettings.CAMERA_SHAKE, 0, HitFlash.FULL, false, 100, false)]
    [InlineData("UiScaleButton", 1, AccessibilitySettings.UI_SCALE, 125, HitFlash.FULL, true, 125, false)]
    [InlineData("UiScaleButton", 2, AccessibilitySettings.UI_SCALE, 150, HitFlash.FULL, true, 150, false)]
    [InlineData("UiScaleButton", 3, AccessibilitySettings.UI_SCALE, 100, HitFlash.FULL, true, 100, false)]
    [InlineData("ColourBlindSwitch", 1, AccessibilitySettings.COLOUR_BLIND_PALETTE, 1, HitFlash.FULL, true, 100, true)]
    [InlineData("ColourBlindSwitch", 2, AccessibilitySettings.COLOUR_BLIND_PALETTE, 0, HitFlash.FULL, true, 100, false)]
    public void A_setting_changed_on_the_settings_screen_is_kept_across_a_restart_of_the_store_and_applied_in_battle(
        string control, int presses, string key, int stored, float flash, bool shakes, int percent, bool safeColours)
    {
        Color go = safeColours ? UiPalette.SafeBlue : UiPalette.StandardGreen;
        string directory = Directory.CreateTempSubdirectory("accessibility-").FullName;
        try
        {
            using (var store = new FilePreferenceStore(directory))
            {
                // Declared inside the store's block, so the run is disposed before the store it
                // writes to.
                using var run = new GameRun(dataDirectory: directory, preferences: store);
                run.Open("settings");
                for (int i = 0; i < presses; i++)
                {
                    run.Tap(control);
                }

                // The menu behind the settings takes the palette at once: the play button and the switches that are on.
                Assert.Equal(go, run.Active.Find("PlayButton")!.GetComponent<UiImage>()!.Color);
                Assert.Equal(go, run.Active.Find("MusicSwitch")!.GetComponent<UiImage>()!.Color);

                if (control == "UiScaleButton")
                {
                    Assert.Equal($"{percent}%", run.Active.Find(control)!.GetComponentInChildren<UiLabel>()!.Text);
                    Assert.Equal(percent / 100f, run.Ui().InterfaceScale);
                }

                // Writes the values out before the store closes, since the next store can only
                // learn them from the directory.
                store.Save();
            }

            using (var reopened = new FilePreferenceStore(directory))
            {
                // The first row taps nothing and has no key, so there is no stored value to look
                // up.
                if (key.Length > 0)
                {
                    Assert.Equal(stored, reopened.GetInt(key + "/" + key));
                }

                using var run = new GameRun(dataDirectory: directory, preferences: reopened);
                run.PlayIntoBattle();

                // The battle canvas has a base scale of 0.5, so 125 percent gives 0.625 and 150
                // percent gives 0.75.
                Assert.Equal(BattleScale(percent), run.Active.Find(GameSceneBuilder.BATTLE_CANVAS)!.GetComponent<Canvas>()!.ScaleFactor, 4);

                Assert.Equal(go, run.Active.Find(BattleProgression.UPGRADES_BUTTON)!.GetComponent<UiImage>()!.Color);

                // The hero is reached through its HitShake, which holds the health system whose
                // damage shakes the camera.
                HealthSystem hero = run.Active.FindObjectOfType<HitShake>()!.healthSystem!;
                hero.TakeDamage(new Data.Damage.AttackData(1f));
                run.Host.Step();
                Assert.Equal(shakes, run.Active.FindObjectOfType<CameraShake>()!.Shaking);
                // The follower's offset is what moves the view, so with shaking off it has to stay
                // at exactly zero.
                Assert.Equal(shakes, run.Active.FindObjectOfType<CameraFollower>()!.Offset != System.Numerics.Vector3.Zero);

                Assert.True(run.Host.RunUntil(() => run.Active.FindObjectOfType<HitFlash>() is not null, maxSeconds: 20f), "no enemy came");
                HitFlash enemy = run.Active.FindObjectOfType<HitFlash>()!;
                // Even a hit of 0.001 sets the full flash for the setting. Whiteness is read
                // without a step in between, before any fading.
                enemy.healthSystem!.TakeDamage(new Data.Damage.AttackData(0.001f));
                Assert.Equal(flash, enemy.Whiteness, 3);

                // An enemy's bar: orange instead of red in the safe palette, marked in quarters in either.
                WorldBar bar = enemy.SceneObject.GetComponentInChildren<WorldBar>()!;
                Assert.Equal(safeColours ? new Color(230, 159, 0) : new Color(226, 64, 52), bar.FillColor);
                Assert.Equal(4, bar.Segments);
            }
        }
        finally
        {
            // The palette flag is static and outlives the run, so it is reset even after a failed
            // assertion; otherwise later tests would see the safe colours.
            UiPalette.ColourBlindSafe = false;
            Directory.Delete(directory, recursive: true);
        }
    }
}
