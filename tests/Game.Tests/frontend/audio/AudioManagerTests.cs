/*
 * Covers the three audio switches (music, sound, interface) along their whole path: the static
 * AudioManager operations write to the preference store and raise an event, and a manager living
 * in a scene turns that into mixer volumes. The base class installs a fresh store as the run's
 * store, and the same store goes to each host, so both sides see the same values. Raised events
 * are collected in order for comparison.
 */
using Audio;
using Engine.Audio;
using Engine.Hosting;

namespace Game.Tests.frontend.audio;

public class AudioManagerTests : FrontendTest
{
    private readonly List<(string Switch, object? Sender, bool Value)> _raised = [];

    public AudioManagerTests()
    {
        // The events are static, so the handlers must come off again in Dispose, or this instance
        // would go on receiving events from later tests.
        AudioManager.OnUpdateMusicState += OnMusic;
        AudioManager.OnUpdateSoundState += OnSound;
        AudioManager.OnUpdateUiSoundState += OnUi;
    }

    public override void Dispose()
    {
        AudioManager.OnUpdateMusicState -= OnMusic;
        AudioManager.OnUpdateSoundState -= OnSound;
        AudioManager.OnUpdateUiSoundState -= OnUi;
        base.Dispose();
    }

    [Fact]
    public void On_its_first_frame_the_manager_sets_the_mixer_from_the_stored_switches_creating_the_missing_ones_as_on()
    {
        Store.SetString(AudioManager.MUSIC_SAVE_KEY, "false");
        using HeadlessHost host = AudioScenes.Start(Store, scene =>
        {
            // Whatever an earlier scene left in the run's mixer, the switches decide.
            foreach (string parameter in AudioScenes.Parameters)
            {
                // -30 is neither the on value (0) nor the off value (-80), so a parameter the
                // manager failed to set would show up.
                GameMixer.For(scene.Host).SetFloat(parameter, -30f);
            }
        });

        // The manager applies the switches on its first frame, not when the scene loads, so the
        // volumes are read only after a step.
        host.Step();

        Assert.Equal([-80f, 0f, 0f], AudioScenes.Volumes(host));
        Assert.Equal("false", Store.GetString(AudioManager.MUSIC_SAVE_KEY));
        Assert.Equal("true", Store.GetString(AudioManager.SOUND_SAVE_KEY));
        Assert.Equal("true", Store.GetString(AudioManager.UI_SOUND_SAVE_KEY));
        // Filling in the missing switches is not a change by the user, and no event may be raised
        // for it.
        Assert.Empty(_raised);
    }

    [Theory]
    [InlineData("music", AudioManager.MUSIC_SAVE_KEY, 0)]
    [InlineData("sound", AudioManager.SOUND_SAVE_KEY, 1)]
    [InlineData("ui", AudioManager.UI_SOUND_SAVE_KEY, 2)]
    public void Switching_stores_the_JSON_text_raises_its_own_event_and_moves_only_its_own_parameter(string name, string key, int parameter)
    {
        using HeadlessHost host = AudioScenes.Start(Store);
        host.Step();

        Switch(name);
        float[] off = AudioScenes.Volumes(host);
        string storedOff = Store.GetString(key);
        Switch(name);

        Assert.Equal("false", storedOff);
        Assert.Equal("true", Store.GetString(key));
        // The sender is the AudioManager type itself, because the operations are static and have
        // no instance to pass.
        Assert.Equal([(name, (object?)typeof(AudioManager), false), (name, typeof(AudioManager), true)], _raised);
        float[] expectedOff = [0f, 0f, 0f];
        // Off is -80 dB for the switched parameter alone; the other two must stay at 0.
        expectedOff[parameter] = -80f;
        Assert.Equal(expectedOff, off);
        Assert.Equal([0f, 0f, 0f], AudioScenes.Volumes(host));
    }

    [Fact]
    public void Without_a_manager_the_switches_still_store_and_raise_and_a_manager_gone_with_its_scene_no_longer_listens()
    {
        using HeadlessHost host = AudioScenes.Start(Store);
        // The step lets the manager start first, so the test covers one that was running and then
        // left with its scene.
        host.Step();
        host.Scenes.LoadSceneNow("Empty");

        AudioManager.SetMusicState(false);

        Assert.Equal("false", Store.GetString(AudioManager.MUSIC_SAVE_KEY));
        Assert.Equal([("music", (object?)typeof(AudioManager), false)], _raised);
        // The mixer belongs to the host and survives the scene change; a manager still listening
        // would have moved music to -80.
        Assert.Equal([0f, 0f, 0f], AudioScenes.Volumes(host));
    }

    /// <summary>
    /// The quoted "true" is a JSON string, not a boolean, so it counts as unreadable like the rest.
    /// Reading must not rewrite the stored text.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("yes")]
    [InlineData("\"true\"")]
    [InlineData("")]
    [InlineData("true false")]
    public void A_stored_switch_that_is_not_a_JSON_boolean_reads_as_on_and_stays_stored_until_turned(string stored)
    {
        Store.SetString(AudioManager.SOUND_SAVE_KEY, stored);

        Assert.True(AudioManager.GetSoundState());
        Assert.Equal(stored, Store.GetString(AudioManager.SOUND_SAVE_KEY));

        // An unreadable value counts as on, so the first switch turns it off and stores "false".
        AudioManager.SwitchSoundState();
        Assert.Equal("false", Store.GetString(AudioManager.SOUND_SAVE_KEY));
    }

    private static void Switch(string name)
    {
        switch (name)
        {
            case "music":
                AudioManager.SwitchMusicState();
                break;
            case "sound":
                AudioManager.SwitchSoundState();
                break;
            // Takes "ui", and would take a mistyped name as well.
            default:
                AudioManager.SwitchUiSoundState();
                break;
        }
    }

    private void OnMusic(object? sender, bool value) => _raised.Add(("music", sender, value));

    private void OnSound(object? sender, bool value) => _raised.Add(("sound", sender, value));

    private void OnUi(object? sender, bool value) => _raised.Add(("ui", sender, value));
}
