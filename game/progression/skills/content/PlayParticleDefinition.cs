/*
 * Describes a particle effect by the name of a look in SkillParticles, and builds its
 * PlayParticleEffect component with defaults for the omitted placement and size values.
 */
using System.Numerics;
using Engine.Content;
using Engine.Scenes;
using Mechanics.Skills.Effects;

namespace Mechanics.Skills.Content;

public sealed record PlayParticleDefinition(
    string Kind,
    string Particle,
    ContentTriple? OffsetToPosition,
    ContentTriple? PScale,
    bool? DestroyAfterDuration,
    bool SetSize,
    float? Size) : SkillEffectDefinition(Kind)
{
    public override SkillEffect AddTo(SceneObject holder) => holder.AddComponent(new PlayParticleEffect
    {
        particle = SkillParticles.Find(Particle),
        offsetToPosition = OffsetToPosition?.ToVector() ?? Vector3.Zero,
        pScale = PScale?.ToVector() ?? new Vector3(2f, 2f, 2f),
        destroyAfterDuration = DestroyAfterDuration ?? true,
        setSize = SetSize,
        size = Size ?? 4f,
    });

    public override void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        // Required, so both null and an unknown name are reported; Find would give AddTo null for
        // either.
        CheckParticle(check, Particle, "particle", required: true);
        check.Between(Size ?? 4f, 0f, DISTANCE_LIMIT, "size");
        CheckTriple(check, OffsetToPosition, "offsetToPosition", -DISTANCE_LIMIT);
        // A scale may not be negative, whereas each part of the offset above may go down to -100.
        CheckTriple(check, PScale, "pScale", 0f);
    }
}
