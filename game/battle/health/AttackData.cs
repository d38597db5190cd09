namespace Data.Damage;

/// <summary>
/// What an attacker asks to deal, and who deals it (the hero's bullets, a skill by name, an enemy by
/// kind), for the run's figures; null where nobody said.
/// </summary>
public readonly record struct AttackData(float damage, string? source = null);
