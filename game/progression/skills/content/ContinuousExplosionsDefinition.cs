using System.Numerics;
using Data.Damage;
using Engine.Content;
using Engine.Scenes;
using Mechanics.Skills.Effects;

namespace Mechanics.Skills.Content;

public sealed record ContinuousExplosionsDefinition(
    string Kind,
    float Damage,
    float? RepeatingFreq,
    ContentPair? OffsetRange,
    float? YOffset,
    float ExplosionRadius,
    float ExplosionStrikeRangeFromPlayer,
    string? ExplosionParticle) : SkillEffectDefinition(Kind)
{
    public override SkillEffect AddTo(SceneObject holder) => holder.AddComponent(new ContinuousExplosions
    {
        damage = new AttackData(Damage),
        repeatingFreq = RepeatingFreq ?? 0.5f,
        offsetRange = OffsetRange?.ToVector() ?? Vector2.Zero,
        yOffset = YOffset ?? 2f,
        explosionRadius = ExplosionRadius,
        explosionStrikeRangeFromPlayer = ExplosionStrikeRangeFromPlayer,
        explosionParticle = SkillParticles.Find(ExplosionParticle),
    });

    public override void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.AtLeast(Damage, 0f, "damage");
        check.AtLeast(RepeatingFreq ?? 0.5f, MIN_REPEATING_FREQ, "repeatingFreq");

        // A radius of 0 would ask the detector for the hero's whole attack range.
        check.That(ExplosionRadius > 0f && float.IsFinite(ExplosionRadius), "explosionRadius", "must be more than 0");
        check.AtLeast(ExplosionStrikeRangeFromPlayer, 0f, "explosionStrikeRangeFromPlayer");
        CheckParticle(check, ExplosionParticle, "explosionParticle", required: false);
    }
}
