using Audio;
using Engine.Platform.Haptics;
using Engine.Scenes;

namespace Settings;

/// <summary>
/// Turns the settings switches into effects: vibration on the haptics switch, music on the music
/// switch, and both sound effects and interface sounds on the sound switch.
/// </summary>
public class SettingsController : SceneComponent
{
    public SettingSwitcher? haptic;
    public SettingSwitcher? music;
    public SettingSwitcher? sound;

    public void ChangeHaptic(bool value) => Haptics.SetEnabled(value);

    public void ChangeMusic(bool value) => AudioManager.SaveMusicState(value);

    public void ChangeSound(bool value)
    {
        AudioManager.SaveSoundState(value);
        AudioManager.SaveUiSoundState(value);
    }

    protected override void Awake()
    {
        if (haptic is not null)
        {
            haptic.onValueChange += ChangeHaptic;

            // The haptics library forgets its switch when the game quits; without this a player who
            // turned vibration off would feel it again after a restart while the toggle shows off.
            Haptics.SetEnabled(haptic.LoadStoredState());
        }

        if (music is not null)
        {
            music.onValueChange += ChangeMusic;
        }

        if (sound is not null)
        {
            sound.onValueChange += ChangeSound;
        }
    }

    protected override void OnDestroy()
    {
        if (haptic is not null)
        {
            haptic.onValueChange -= ChangeHaptic;
        }

        if (music is not null)
        {
            music.onValueChange -= ChangeMusic;
        }

        if (sound is not null)
        {
            sound.onValueChange -= ChangeSound;
        }
    }
}
