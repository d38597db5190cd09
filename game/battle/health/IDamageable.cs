using Data.Damage;

namespace Mechanics.Characters.Death;

/// <summary>Anything that can be hit.</summary>
public interface IDamageable
{
    event Action<DamageData>? OnTakingDamage;

    bool IsDead { get; }

    DamageData TakeDamage(AttackData attackData);
}
