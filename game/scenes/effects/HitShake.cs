using Data.Damage;
using Mechanics.Health;

namespace HoldThePost.Scenes.Effects;

/// <summary>Shakes the battle's camera each time its character (the hero) is hit.</summary>
public sealed class HitShake : HealthListener
{
    private CameraShake? _shake;

    protected override void Listen(HealthSystem health, bool listen)
    {
        if (listen)
        {
            health.OnTakingDamage += Shake;
        }
        else
        {
            health.OnTakingDamage -= Shake;
        }
    }

    private void Shake(DamageData damage)
    {
        _shake ??= SceneObject.Scene?.FindObjectOfType<CameraShake>();
        _shake?.Kick();
    }
}
