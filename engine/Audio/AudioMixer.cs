namespace Engine.Audio;

/// <summary>
/// Volume groups under a master group, and named parameters in decibels exposed to game code
/// (a parameter sets one group's volume). Setting or reading a name that was never exposed
/// returns false and changes nothing.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterName = "Master";

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup(MasterName, null);
        _groups.Add(MasterName, Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyCollection<string> ExposedParameters => _parameters.Keys;

    /// <summary>A new group under <paramref name="parent"/> (the master when not given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_groups.ContainsKey(name))
        {
            throw new InvalidOperationException($"The mixer already has a group '{name}'.");
        }

        var group = new AudioMixerGroup(name, parent ?? Master);
        _groups.Add(name, group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);

    /// <summary>Makes <paramref name="group"/>'s volume settable under <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (!_parameters.TryAdd(parameter, group))
        {
            throw new InvalidOperationException($"The mixer already exposes a parameter '{parameter}'.");
        }
    }

    public bool SetFloat(string parameter, float decibels)
    {
        if (!_parameters.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            return false;
        }

        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_parameters.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }
}
