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
        check.AtLeast(Damage, 0f, "damage");
        check.AtLeast(RepeatingFreq ?? 0.5f, MIN_REPEATING_FREQ, "repeatingFreq");
        check.That(AuraRadius > 0f && float.IsFinite(AuraRadius), "auraRadius", "must be more than 0");
    }
}
