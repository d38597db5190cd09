using Brindle.Maths.Numbers;
using Player;

namespace Mechanics.Skills.Effects;

/// <summary>Raises the hero's damage per bullet while active.</summary>
public class DamageBoostEffect : HeroStatBuffEffect
{
    protected override AdvancedFloat StatOf(PlayerController player) => player.Damage;
}
