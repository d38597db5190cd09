using Brindle.Maths.Numbers;
using Player;

namespace Mechanics.Skills.Effects;

/// <summary>
/// Changes the hero's pause between shots while active; a negative step (a shorter pause)
/// makes it shoot faster.
/// </summary>
public class AttackSpeedBuffEffect : HeroStatBuffEffect
{
    public AttackSpeedBuffEffect() => buff = new FloatModificator(FloatModificatorOperation.Multiply, -0.5f, 0);

    protected override AdvancedFloat StatOf(PlayerController player) => player.AttackSpeed;
}
