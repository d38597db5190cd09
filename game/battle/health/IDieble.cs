using Data.Damage;

namespace Mechanics.Characters.Death;

/// <summary>Anything that can die, and tells when it does.</summary>
public interface IDieble
{
    event Action<DamageData>? OnDied;

    void Die(DamageData damageData);
}
