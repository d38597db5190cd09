using Data.Damage;
using Engine.Particles;
using Engine.Scenes;
using Mechanics.Health;
using Player.Feedback;

namespace HoldThePost.Scenes.Effects;

/// <summary>A burst of particles when its character dies.</summary>
public sealed class DeathBurst : SceneComponent
{
    public HealthSystem? healthSystem;
    public ParticleEmitter? burst;

    private HealthSystem? _watched;

    protected override void Awake()
    {
        _watched = healthSystem;
        if (_watched is not null)
        {
            _watched.OnDied += Play;
        }
    }

    protected override void OnDestroy()
    {
        if (_watched is not null)
        {
            _watched.OnDied -= Play;
        }
    }

    private void Play(DamageData damage) => burst?.Play();
}
