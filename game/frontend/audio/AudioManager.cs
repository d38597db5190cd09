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

    private IPreferenceStore? _store;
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

    // The switch operations are static, so they keep to the run's store (the program sets it).
    public static void SaveAudioState(string key, bool value) => SaveAudioState(Preferences.Store, key, value);

    public static bool LoadAudioState(string key) => LoadAudioState(Preferences.Store, key);

    public static void SaveAudioState(IPreferenceStore store, string key, bool value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(key, JsonConvert.SerializeObject(value));
    }

    /// <summary>
    /// The switch stored in <paramref name="store"/>; a switch never stored is on, and is stored as
    /// on by this first read. A stored text that is not a JSON boolean reads as on too, and stays
    /// stored until the player turns the switch.
    /// </summary>
    public static bool LoadAudioState(IPreferenceStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.HasKey(key))
        {
            string text = store.GetString(key);
            return TryParseBoolean(text, out bool value) ? value : DamagedValues.Fallback(store, key, true, $"'{text}' is not a JSON boolean");
        }

        SaveAudioState(store, key, true);
        return true;
    }

    public void Construct(IPreferenceStore store) => _store = store;

    private IPreferenceStore Store => _store ?? throw new InvalidOperationException($"{nameof(AudioManager)} on '{Name}' was not given its services.");

    protected override void Start()
    {
        OnUpdateMusicState += UpdateMusicState;
        OnUpdateSoundState += UpdateSoundState;
        OnUpdateUiSoundState += UpdateUiSoundState;
        _listening = true;

        Apply(SOUND_MIXER_VALUE_KEY, Load(SOUND_SAVE_KEY));
        Apply(MUSIC_MIXER_VALUE_KEY, Load(MUSIC_SAVE_KEY));
        Apply(UI_SOUND_MIXER_VALUE_KEY, Load(UI_SOUND_SAVE_KEY));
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
    private void UpdateMusicState(object? sender, bool value) => Apply(MUSIC_MIXER_VALUE_KEY, Load(MUSIC_SAVE_KEY));

    private void UpdateSoundState(object? sender, bool value) => Apply(SOUND_MIXER_VALUE_KEY, Load(SOUND_SAVE_KEY));

    private void UpdateUiSoundState(object? sender, bool value) => Apply(UI_SOUND_MIXER_VALUE_KEY, Load(UI_SOUND_SAVE_KEY));

    // The manager reads the store it was given: the run's, the one the static switches use too.
    private bool Load(string key) => LoadAudioState(Store, key);

    // A parameter the mixer does not expose is the mixer set-up's fault; nothing to do about it here.
    private void Apply(string parameter, bool on) => audioMixer?.SetFloat(parameter, on ? ON_DECIBELS : OFF_DECIBELS);
}
