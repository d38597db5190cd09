/*
 * Starts the emitter from the health system's OnDied event; each Listen call with true needs a
 * matching false, or one death would call Play twice.
 */
using Data.Damage;
using Engine.Particles;
using Mechanics.Health;
using Player.Feedback;

namespace HoldThePost.Scenes.Effects;

/// <summary>A burst of particles when its character dies.</summary>
public sealed class DeathBurst : HealthListener
{
    public ParticleEmitter? burst;

    protected override void Listen(HealthSystem health, bool listen)
    {
        if (listen)
        {
            health.OnDied += Play;
        }
        else
        {
            health.OnDied -= Play;
        }
    }

    private void Play(DamageData damage) => burst?.Play();
}
