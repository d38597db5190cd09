using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// Plays a clip on its object: one main voice (<see cref="Play"/>, optionally looping) and any
/// number of overlapping one-shots. Volume and group changes apply to what is already sounding.
/// Disabling the object silences it.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    private float _volume = 1f;
    private bool _loop;
    private Voice? _voice;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1, on top of the group's volume.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    /// <summary>Starts the clip whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The mixer group the sound goes through; the master when null.</summary>
    public AudioMixerGroup? Group { get; set; }

    /// <summary>Whether the main clip is sounding (one-shots do not count).</summary>
    public bool IsPlaying => _voice is { IsFinished: false };

    /// <summary>Starts <see cref="Clip"/> from its beginning, cutting the main clip if it was playing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        AudioSystem audio = AudioSystem.For(Host);
        if (_voice is not null)
        {
            audio.Stop(_voice);
        }

        _voice = audio.Play(Clip, this, null, 1f, _loop, oneShot: false);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is sounding, <paramref name="volumeScale"/> times as loud.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioSystem.For(Host).PlayOneShot(clip, this, volume: volumeScale);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (SceneObject.Host is { } host)
        {
            AudioSystem.For(host).StopAll(this);
        }

        _voice = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();
}
