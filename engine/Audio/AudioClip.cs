/*
 * Holds a named sample array and derives its duration from the fixed rate.
 */
namespace Engine.Audio;

/// <summary>A sound in memory: mono samples from -1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        // Kept without copying, so the caller's later writes change this clip.
        Samples = samples;
    }

    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>
    /// The cast avoids integer division: 22050 samples give 0.5, not 0.
    /// </summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
