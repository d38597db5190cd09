namespace Engine.Audio;

/// <summary>A clip sounding now: where it is in the clip, how loud, and where it is routed.</summary>
public sealed class Voice
{
    internal Voice(AudioClip clip, AudioSource? source, AudioMixerGroup? group, float volume, bool loop, bool oneShot)
    {
        Clip = clip;
        Source = source;
        FixedGroup = group;
        Volume = volume;
        Loop = loop;
        IsOneShot = oneShot;
    }

    public AudioClip Clip { get; private set; }

    /// <summary>The source that started it; its volume and group apply while it sounds.</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>The voice's own volume factor (the one-shot's scale, or 1).</summary>
    public float Volume { get; private set; }

    public bool Loop { get; internal set; }

    public bool IsOneShot { get; private set; }

    /// <summary>A one-shot nobody was handed: the audio system takes it back when it finishes and plays another sound on it.</summary>
    internal bool IsPooled { get; init; }

    /// <summary>Samples of the clip already played.</summary>
    public long Position { get; internal set; }

    public bool IsFinished { get; internal set; }

    public AudioMixerGroup? Group => Source is not null ? Source.Group : FixedGroup;

    private AudioMixerGroup? FixedGroup { get; set; }

    /// <summary>A pooled voice, finished, made the start of another one-shot.</summary>
    internal void RestartAsOneShot(AudioClip clip, AudioSource? source, AudioMixerGroup? group, float volume)
    {
        Clip = clip;
        Source = source;
        FixedGroup = group;
        Volume = volume;
        Loop = false;
        IsOneShot = true;
        Position = 0;
        IsFinished = false;
    }

    internal float Gain(AudioMixer mixer)
    {
        float gain = Volume * (Source?.Volume ?? 1f);
        return gain * (Group ?? mixer.Master).EffectiveGain;
    }
}
