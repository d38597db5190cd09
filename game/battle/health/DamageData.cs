using Mechanics.Characters.Death;

namespace Data.Damage;

/// <summary>
/// The outcome of one hit. A hit that was not applied yields the default record: every number 0
/// and no damageable.
/// </summary>
public readonly record struct DamageData(float damage, float previousHp, float newHp, AttackData attackData, IDamageable? damageable);
