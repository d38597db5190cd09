/*
 * Turns a slow effect's content into an AllEnemiesSlow component: Check tests the values and AddTo
 * copies them onto the holder.
 */
using Brindle.Maths.Numbers;
using Engine.Content;
using Engine.Scenes;
using Mechanics.Progression;
using Mechanics.Skills.Effects;

namespace Mechanics.Skills.Content;

public sealed record AllEnemiesSlowDefinition(string Kind, FloatModificator SpeedDebuff, bool IsRepeating, float? RepeatingFreq)
    : SkillEffectDefinition(Kind)
{
    public override SkillEffect AddTo(SceneObject holder) => holder.AddComponent(new AllEnemiesSlow
    {
        speedDebuff = SpeedDebuff,
        isRepeating = IsRepeating,
        repeatingFreq = RepeatingFreq ?? 0.5f,
    });

    public override void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Step(SpeedDebuff, "speedDebuff");
        // Tested even when IsRepeating is false. A missing frequency counts as 0.5, the default
        // AddTo fills in.
        CheckRepeatingFreq(check, RepeatingFreq);
    }
}
