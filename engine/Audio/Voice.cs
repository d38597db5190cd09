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

    public AudioClip Clip { get; }

    /// <summary>The source that started it; its volume and group apply while it sounds.</summary>
    public AudioSource? Source { get; }

    /// <summary>The voice's own volume factor (the one-shot's scale, or 1).</summary>
    public float Volume { get; }

    public bool Loop { get; internal set; }

    public bool IsOneShot { get; }

    /// <summary>Samples of the clip already played.</summary>
    public long Position { get; internal set; }

    public bool IsFinished { get; internal set; }

    public AudioMixerGroup? Group => Source is not null ? Source.Group : FixedGroup;

    private AudioMixerGroup? FixedGroup { get; }

    internal float Gain(AudioMixer mixer)
    {
        float gain = Volume * (Source?.Volume ?? 1f);
        return gain * (Group ?? mixer.Master).EffectiveGain;
    }
}
