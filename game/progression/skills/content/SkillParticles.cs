/*
 * Keeps a fixed table of named particle templates that effect definitions look up by name. Find
 * serves both the content checks and the building of effects, while Names lists the valid choices
 * for error messages.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scenes;

namespace Mechanics.Skills.Content;

/// <summary>The particle looks that skill data can name: small bursts and glows built in code.</summary>
public static class SkillParticles
{
    /// <summary>
    /// A rate of 0 makes "explosion" a burst only; the other looks also have a steady rate after
    /// theirs. Names are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Template> Looks = new(StringComparer.Ordinal)
    {
        ["explosion"] = Look("explosion", Color.FromHex("#FF8A3D"), Color.FromHex("#5A2A14"), burst: 40, rate: 0f, speed: 6f, spread: 180f),
        ["frost"] = Look("frost", Color.FromHex("#A8E6FF"), Color.FromHex("#FFFFFF"), burst: 30, rate: 25f, speed: 3f, spread: 180f),
        ["aura"] = Look("aura", Color.FromHex("#FF4F6D"), Color.FromHex("#5C0F24"), burst: 10, rate: 30f, speed: 2.5f, spread: 90f),
        ["shield"] = Look("shield", Color.FromHex("#7CC7FF"), Color.FromHex("#2B4D8C"), burst: 20, rate: 20f, speed: 1.5f, spread: 180f),
        ["power"] = Look("power", Color.FromHex("#FFD84A"), Color.FromHex("#8C5A00"), burst: 24, rate: 15f, speed: 3.5f, spread: 45f),
    };

    public static IEnumerable<string> Names => Looks.Keys;

    /// <summary>
    /// Null stands for both no name and an unknown one, so a caller that must tell them apart tests
    /// the name itself, as CheckParticle does.
    /// </summary>
    public static Template? Find(string? name) => name is not null && Looks.TryGetValue(name, out Template? look) ? look : null;

    /// <summary>
    /// The emitter is created inside the callback, so each call adds a new one to the object it is
    /// given. Speeds range from half the given value up to it: 6 gives 3 to 6. The end colour's
    /// alpha is set to 0, so particles fade out as they shrink.
    /// </summary>
    private static Template Look(string name, Color start, Color end, int burst, float rate, float speed, float spread) => new(name, o =>
        o.AddComponent(new ParticleEmitter
        {
            BurstOnEnable = burst,
            Rate = rate,
            MinSpeed = speed * 0.5f,
            MaxSpeed = speed,
            SpreadDegrees = spread,
            StartColor = start,
            EndColor = end.WithAlpha(0f),
            StartSize = 0.25f,
            EndSize = 0.05f,
            Gravity = new Vector3(0f, -2f, 0f),
        }));
}
