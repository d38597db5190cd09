/*
 * Describes a repeating damage effect around a radius and builds its DamageAura component, with
 * 0.5 as the frequency when the content gives none.
 */
using Data.Damage;
using Engine.Content;
using Engine.Scenes;
using Mechanics.Skills.Effects;

namespace Mechanics.Skills.Content;

public sealed record DamageAuraDefinition(string Kind, float Damage, float? RepeatingFreq, float AuraRadius) : SkillEffectDefinition(Kind)
{
    public override SkillEffect AddTo(SceneObject holder) => holder.AddComponent(new DamageAura
    {
        damage = new AttackData(Damage),
        repeatingFreq = RepeatingFreq ?? 0.5f,
        auraRadius = AuraRadius,
    });

    public override void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        CheckDamage(check, Damage);
        CheckRepeatingFreq(check, RepeatingFreq);
        // The pattern excludes 0 and includes the limit: 0 and 100.5 fail, 100 passes. NaN fails
        // too, since it satisfies neither comparison.
        check.That(AuraRadius is > 0f and <= DISTANCE_LIMIT, "auraRadius", $"must be more than 0 and at most {DISTANCE_LIMIT} (it is {AuraRadius})");
    }
}
