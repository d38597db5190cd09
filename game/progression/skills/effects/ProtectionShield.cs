/*
 * Switches the invulnerability of the hero's health on and off with the skill, doing nothing until
 * Init has supplied the player.
 */
using Engine.Injection;
using Player;

namespace Mechanics.Skills.Effects;

/// <summary>Makes the hero refuse every hit while active.</summary>
public class ProtectionShield : SkillEffect
{
    private PlayerController? _player;

    [Inject]
    public void Init(PlayerController player) => _player = player;

    public override void Activate() => _player?.HealthSystem.SetInvulnerability(true);

    public override void Deactivate() => _player?.HealthSystem.SetInvulnerability(false);
}
