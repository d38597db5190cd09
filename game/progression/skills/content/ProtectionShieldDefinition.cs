/*
 * Adds a ProtectionShield component that takes no values from the content, which leaves Check
 * nothing to test.
 */
using Engine.Content;
using Engine.Scenes;
using Mechanics.Skills.Effects;

namespace Mechanics.Skills.Content;

public sealed record ProtectionShieldDefinition(string Kind) : SkillEffectDefinition(Kind)
{
    public override SkillEffect AddTo(SceneObject holder) => holder.AddComponent(new ProtectionShield());

    public override void Check(ContentCheck check)
    {
    }
}
