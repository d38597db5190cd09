/*
 * Turns one stat-buff entry of the skill content into a live effect on a skill's object, with Kind
 * choosing the stat and Buff replacing the effect's default step.
 */
using Brindle.Maths.Numbers;
using Engine.Content;
using Engine.Scenes;
using Mechanics.Progression;
using Mechanics.Skills.Effects;

namespace Mechanics.Skills.Content;

/// <summary>A step on the hero's damage (DamageBoostEffect) or on its pause between shots (AttackSpeedBuffEffect).</summary>
public sealed record StatBuffDefinition(string Kind, FloatModificator Buff) : SkillEffectDefinition(Kind)
{
    public override SkillEffect AddTo(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        // Any Kind other than the exact name AttackSpeedBuffEffect, case included, becomes a
        // damage boost.
        HeroStatBuffEffect effect = Kind == nameof(AttackSpeedBuffEffect) ? new AttackSpeedBuffEffect() : new DamageBoostEffect();
        effect.buff = Buff;
        return holder.AddComponent(effect);
    }

    public override void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Step(Buff, "buff");
    }
}
