namespace Engine.Audio;

/// <summary>A volume group of the mixer (music, effects, interface, ...). Its gain multiplies its parent's.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDecibels;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own volume in decibels: 0 is full volume, -80 is silence.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set => _volumeDecibels = float.IsNaN(value) ? Decibels.Silence : Math.Clamp(value, Decibels.Silence, Decibels.Loudest);
    }

    /// <summary>The factor a sample routed here is multiplied by, parents included.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (AudioMixerGroup? group = this; group is not null; group = group.Parent)
            {
                gain *= Decibels.ToGain(group._volumeDecibels);
            }

            return gain;
        }
    }
}
