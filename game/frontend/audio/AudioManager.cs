using Brindle.Storage;
using Engine.Audio;
using Engine.Scenes;
using Engine.Storage;
using Newtonsoft.Json;

namespace Audio;

/// <summary>
/// The music, sound-effect and interface-sound switches. Each is a JSON boolean in the preference
/// store (missing means on); the switch operations are static so any screen can flip one without
/// holding the manager, and static events tell listeners. A manager in the scene keeps the mixer in
/// step: full volume when a switch is on, silence when off.
/// </summary>
public class AudioManager : SceneComponent, IAudioManager
{
    public const string MUSIC_SAVE_KEY = "MusicData";
    public const string SOUND_SAVE_KEY = "SoundData";
    public const string UI_SOUND_SAVE_KEY = "UiSoundData";
    public const string MUSIC_MIXER_VALUE_KEY = "MusicVolume";
    public const string SOUND_MIXER_VALUE_KEY = "SoundVolume";
    public const string UI_SOUND_MIXER_VALUE_KEY = "UiVolume";

    private const float ON_DECIBELS = 0f;
    private const float OFF_DECIBELS = -80f;

    /// <summary>Scene data: the mixer exposing the three volume parameters.</summary>
    public AudioMixer? audioMixer;

    private bool _listening;

    /// <summary>Raised with the music switch's new state; the sender is the <see cref="AudioManager"/> type.</summary>
    public static event EventHandler<bool>? OnUpdateMusicState;

    public static event EventHandler<bool>? OnUpdateSoundState;

    public static event EventHandler<bool>? OnUpdateUiSoundState;

    public static bool GetMusicState() => LoadMusicState();

    public static bool LoadMusicState() => LoadAudioState(MUSIC_SAVE_KEY);

    public static void SaveMusicState(bool value)
    {
        SaveAudioState(MUSIC_SAVE_KEY, value);
        OnUpdateMusicState?.Invoke(typeof(AudioManager), value);
    }

    public static void SetMusicState(bool value) => SaveMusicState(value);

    public static void SwitchMusicState() => SaveMusicState(!LoadMusicState());

    public static bool GetSoundState() => LoadSoundState();

    public static bool LoadSoundState() => LoadAudioState(SOUND_SAVE_KEY);

    public static void SaveSoundState(bool value)
    {
        SaveAudioState(SOUND_SAVE_KEY, value);
        OnUpdateSoundState?.Invoke(typeof(AudioManager), value);
    }

    public static void SetSoundState(bool value) => SaveSoundState(value);

    public static void SwitchSoundState() => SaveSoundState(!LoadSoundState());

    public static bool GetUiSoundState() => LoadUiSoundState();

    public static bool LoadUiSoundState() => LoadAudioState(UI_SOUND_SAVE_KEY);

    public static void SaveUiSoundState(bool value)
    {
        SaveAudioState(UI_SOUND_SAVE_KEY, value);
        OnUpdateUiSoundState?.Invoke(typeof(AudioManager), value);
    }

    public static void SetUiSoundState(bool value) => SaveUiSoundState(value);

    public static void SwitchUiSoundState() => SaveUiSoundState(!LoadUiSoundState());

    public static void SaveAudioState(string key, bool value) => Preferences.Store.SetString(key, JsonConvert.SerializeObject(value));

    /// <summary>
    /// The stored switch; a switch never stored is on, and is stored as on by this first read. A
    /// stored text that is not a JSON boolean reads as on too, and stays stored until the player
    /// turns the switch.
    /// </summary>
    public static bool LoadAudioState(string key)
    {
        IPreferenceStore store = Preferences.Store;
        if (store.HasKey(key))
        {
            string text = store.GetString(key);
            return TryParseBoolean(text, out bool value) ? value : DamagedValues.Fallback(key, true, $"'{text}' is not a JSON boolean");
        }

        SaveAudioState(key, true);
        return true;
    }

    protected override void Start()
    {
        OnUpdateMusicState += UpdateMusicState;
        OnUpdateSoundState += UpdateSoundState;
        OnUpdateUiSoundState += UpdateUiSoundState;
        _listening = true;

        Apply(SOUND_MIXER_VALUE_KEY, LoadSoundState());
        Apply(MUSIC_MIXER_VALUE_KEY, LoadMusicState());
        Apply(UI_SOUND_MIXER_VALUE_KEY, LoadUiSoundState());
    }

    protected override void OnDestroy()
    {
        if (!_listening)
        {
            return;
        }

        OnUpdateMusicState -= UpdateMusicState;
        OnUpdateSoundState -= UpdateSoundState;
        OnUpdateUiSoundState -= UpdateUiSoundState;
        _listening = false;
    }

    private static bool TryParseBoolean(string text, out bool value)
    {
        // What the switch writes, read without a JSON reader: a coin's chime asks on every landing.
        if (string.Equals(text, "true", StringComparison.Ordinal) || string.Equals(text, "false", StringComparison.Ordinal))
        {
            value = text.Length == 4;
            return true;
        }

        value = false;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            if (reader.Read() && reader.Value is bool stored && reader.TokenType == JsonToken.Boolean && !reader.Read())
            {
                value = stored;
                return true;
            }
        }
        catch (JsonReaderException)
        {
            // Not JSON at all: as damaged as any other text that is no boolean.
        }

        return false;
    }

    // The handlers read the store again rather than trusting the event: the store is the record.
    private void UpdateMusicState(object? sender, bool value) => Apply(MUSIC_MIXER_VALUE_KEY, LoadMusicState());

    private void UpdateSoundState(object? sender, bool value) => Apply(SOUND_MIXER_VALUE_KEY, LoadSoundState());

    private void UpdateUiSoundState(object? sender, bool value) => Apply(UI_SOUND_MIXER_VALUE_KEY, LoadUiSoundState());

    // A parameter the mixer does not expose is the mixer set-up's fault; nothing to do about it here.
    private void Apply(string parameter, bool on) => audioMixer?.SetFloat(parameter, on ? ON_DECIBELS : OFF_DECIBELS);
}
