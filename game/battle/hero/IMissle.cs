using Mechanics.Characters.Death;
using Player;

/// <summary>Something fired at a target: the hero's bullets and the enemies' thrown stones.</summary>
public interface IMissle
{
    /// <summary>Flies at the hero's current target.</summary>
    void Initialize(float damage, PlayerController playerController);

    /// <summary>Flies at the given target.</summary>
    void Initialize(float damage, IDamageableTarget target);
}
