using Engine.Audio;
using Engine.Hosting;

namespace Audio;

/// <summary>
/// The game's mixer layout: music, sound effects and interface sounds, each a group under the
/// master whose volume the audio switches set through its exposed parameter.
/// </summary>
public static class GameMixer
{
    public const string MUSIC_GROUP = "Music";
    public const string SOUND_GROUP = "Sound";
    public const string UI_GROUP = "Ui";

    /// <summary>The host's mixer with the game's groups (made on first use, kept for the whole run).</summary>
    public static AudioMixer For(Host host) => Prepare(AudioSystem.For(host).Mixer);

    /// <summary>Adds the game's groups and parameters unless <paramref name="mixer"/> has them already.</summary>
    public static AudioMixer Prepare(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        Ensure(mixer, MUSIC_GROUP, AudioManager.MUSIC_MIXER_VALUE_KEY);
        Ensure(mixer, SOUND_GROUP, AudioManager.SOUND_MIXER_VALUE_KEY);
        Ensure(mixer, UI_GROUP, AudioManager.UI_SOUND_MIXER_VALUE_KEY);
        return mixer;
    }

    private static void Ensure(AudioMixer mixer, string group, string parameter)
    {
        if (mixer.FindGroup(group) is null)
        {
            mixer.ExposeVolume(parameter, mixer.AddGroup(group));
        }
    }
}
