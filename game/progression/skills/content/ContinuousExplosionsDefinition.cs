/*
 * Describes an effect of repeated explosions and builds its ContinuousExplosions component. Check
 * tests the content's numbers and particle name; AddTo then copies them, filling in each omitted
 * optional value.
 */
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
    /// <summary>
    /// The defaults 0.5 and 2 are repeated in the checks, so change them in both places or Check
    /// will test a value that is not used.
    /// </summary>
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
        CheckDamage(check, Damage);
        CheckRepeatingFreq(check, RepeatingFreq);
        // A missing pair is skipped here and becomes a zero vector in AddTo; a given one may not
        // have negative parts.
        CheckPair(check, OffsetRange, "offsetRange", 0f);
        check.Between(YOffset ?? 2f, -DISTANCE_LIMIT, DISTANCE_LIMIT, "yOffset");

        // A radius of 0 would ask the detector for the hero's whole attack range.
        check.That(ExplosionRadius is > 0f and <= DISTANCE_LIMIT, "explosionRadius", $"must be more than 0 and at most {DISTANCE_LIMIT} (it is {ExplosionRadius})");
        check.Between(ExplosionStrikeRangeFromPlayer, 0f, DISTANCE_LIMIT, "explosionStrikeRangeFromPlayer");
        // Leaving the particle out is allowed, but a misspelt name must be reported here, because
        // AddTo would turn it into null without complaint.
        CheckParticle(check, ExplosionParticle, "explosionParticle", required: false);
    }
}
