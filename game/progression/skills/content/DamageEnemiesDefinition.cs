/*
 * Builds a DamageEnemiesEffect from a single damage number, which Check holds to the range shared
 * by the damaging effects through CheckDamage.
 */
using Data.Damage;
using Engine.Content;
using Engine.Scenes;
using Mechanics.Skills.Effects;

namespace Mechanics.Skills.Content;

public sealed record DamageEnemiesDefinition(string Kind, float Damage) : SkillEffectDefinition(Kind)
{
    public override SkillEffect AddTo(SceneObject holder) => holder.AddComponent(new DamageEnemiesEffect { damage = new AttackData(Damage) });

    public override void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        CheckDamage(check, Damage);
    }
}
