namespace Data.Damage;

/// <summary>What an attacker asks to deal.</summary>
public readonly record struct AttackData(float damage);
