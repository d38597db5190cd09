/*
 * Works the settings screen in a full game run and checks that each switch changes its own
 * preference, its look and its own effect on sound, music or vibration. The runs use the fixture's
 * Store, so a test can set a value before the start or read what a tap has written. Audio keeps
 * separate records of its own as the texts true and false, beside the 0 or 1 of the switches.
 */
using System.Numerics;
using Audio;
using Engine.Input;
using Engine.Platform.Haptics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.frontend.audio;
using Game.Tests.scenes;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;

namespace Game.Tests.frontend.settings;

public class SettingsScreenTests : FrontendTest
{
    /// <summary>
    /// Handle positions relative to its anchor: 50 to the right when on, 50 to the left when off.
    /// </summary>
    private static readonly Vector2 OnPosition = new(50f, 0f);
    private static readonly Vector2 OffPosition = new(-50f, 0f);

    [Fact]
    public void The_switches_start_on_and_each_drives_its_own_effect_animating_even_while_paused()
    {
        using var run = new GameRun(preferences: Store);
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("SettingsButton");

        foreach (string name in new[] { "MusicSwitch", "SoundSwitch", "HapticSwitch" })
        {
            Assert.True(run.Active.Find(name)!.GetComponent<UiToggle>()!.IsOn);
            Assert.Equal(OnPosition, Handle(run, name).Rect.AnchoredPosition); // shown at once, not slid in
            Assert.Equal(ScreenStyle.Green, run.Active.Find(name)!.GetComponent<UiImage>()!.Color);
        }

        // Showing the switches as on must not store that default.
        Assert.All(new[] { "MusicSetting", "SoundSetting", "HapticSetting" }, key => Assert.False(Store.HasKey(key + "/" + key)));

        // With game time stopped the handle must still slide, so its animation cannot depend on
        // scaled time.
        run.Host.Time.TimeScale = 0f;
        run.Tap("SoundSwitch");
        // After 0.1 s the handle is between its two ends; after 0.6 s in all it has arrived.
        run.Host.RunFor(0.1f);
        Vector2 moving = Handle(run, "SoundSwitch").Rect.AnchoredPosition;
        Assert.True(moving != OnPosition && moving != OffPosition, $"the handle should be on its way, at {moving}");
        run.Host.RunFor(0.5f);
        Assert.Equal(OffPosition, Handle(run, "SoundSwitch").Rect.AnchoredPosition);
        Assert.Equal(MainMenuScreens.HandleOff, Handle(run, "SoundSwitch").Color);
        Assert.Equal(MainMenuScreens.SwitchOff, run.Active.Find("SoundSwitch")!.GetComponent<UiImage>()!.Color);

        Assert.Equal(0, Store.GetInt("SoundSetting/SoundSetting"));
        // The one sound switch turns off both the sound and the interface sound records and leaves
        // the music on. The volumes agree, with two of the three at -80.
        Assert.Equal(("false", "false", "true"), AudioRecords());
        Assert.Equal([0f, -80f, -80f], AudioScenes.Volumes(run.Host));

        run.Tap("MusicSwitch");
        Assert.Equal(("false", "false", "false"), AudioRecords());
        // Vibration is still on after both audio switches, so only its own switch turns it off.
        Assert.True(Haptics.Enabled);
        run.Tap("HapticSwitch");
        Assert.False(Haptics.Enabled);
        Assert.Equal(0, Store.GetInt("HapticSetting/HapticSetting"));

        run.Press(Key.Enter); // the menu behind rests while the settings are open
        Assert.False(run.Host.Scenes.IsLoading);
        run.Press(Key.Escape);
        Assert.False(run.Active.Find("SettingsScreen")!.ActiveSelf);
        Assert.True(run.Active.Find("PlayButton")!.GetComponent<UiButton>()!.IsInteractableInHierarchy);
    }

    [Fact]
    public void A_stored_vibration_off_reaches_the_haptics_when_the_menu_opens()
    {
        Store.SetInt("HapticSetting/HapticSetting", 0);
        using var run = new GameRun(preferences: Store);

        // The stored value must take effect on reaching the menu, before the settings screen is
        // ever opened.
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);

        Assert.False(Haptics.Enabled);
        run.Tap("SettingsButton");
        Assert.False(run.Active.Find("HapticSwitch")!.GetComponent<UiToggle>()!.IsOn);
        Assert.Equal(OffPosition, Handle(run, "HapticSwitch").Rect.AnchoredPosition);
    }

    [Fact]
    public void Turning_the_music_off_changes_the_music_alone()
    {
        using var run = new GameRun(preferences: Store);
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("SettingsButton");

        run.Tap("MusicSwitch");

        // This goes through Recorded because the two sound records may not have been written when
        // only the music was changed.
        Assert.Equal(("true", "true", "false"), (Recorded(AudioManager.SOUND_SAVE_KEY), Recorded(AudioManager.UI_SOUND_SAVE_KEY), Recorded(AudioManager.MUSIC_SAVE_KEY)));
        Assert.Equal(0, Store.GetInt("MusicSetting/MusicSetting"));
        Assert.All(new[] { "SoundSetting", "HapticSetting" }, key => Assert.False(Store.HasKey(key + "/" + key)));
        Assert.True(Haptics.Enabled);
        Assert.True(run.Active.Find("SoundSwitch")!.GetComponent<UiToggle>()!.IsOn);
    }

    private static UiImage Handle(GameRun run, string name)
    {
        // Only direct children are searched, and Single throws unless exactly one is named Handle.
        SceneObject handle = run.Active.Find(name)!.Transform.Children.Single(c => c.SceneObject.Name == "Handle").SceneObject;
        return handle.GetComponent<UiImage>()!;
    }

    // Never stored reads as on.
    private string Recorded(string key) => Store.HasKey(key) ? Store.GetString(key) : "true";

    /// <summary>
    /// Reads the records with no default, so it suits the moments after a sound change, when all
    /// three have been written.
    /// </summary>
    private (string Sound, string Ui, string Music) AudioRecords() =>
        (Store.GetString(AudioManager.SOUND_SAVE_KEY), Store.GetString(AudioManager.UI_SOUND_SAVE_KEY), Store.GetString(AudioManager.MUSIC_SAVE_KEY));
}
