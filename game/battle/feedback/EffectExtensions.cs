using Engine.Audio;
using Engine.Particles;

namespace Player.Feedback;

/// <summary>"Play" for the battle's one-shot effects: a burst of particles, a sound's clip once.</summary>
public static class EffectExtensions
{
    /// <summary>Particles of one burst when the emitter's scene data does not say how many.</summary>
    public const int DEFAULT_BURST = 16;

    public static void Play(this ParticleEmitter emitter) =>
        emitter.Burst(emitter.BurstOnEnable > 0 ? emitter.BurstOnEnable : DEFAULT_BURST);

    public static void PlayOneShot(this AudioSource source)
    {
        if (source.Clip is { } clip)
        {
            source.PlayOneShot(clip);
        }
    }
}
