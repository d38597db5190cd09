/*
 * Spawns a particle object when the skill starts and retires it gradually when the skill ends.
 * Activate builds, places and adds the object, then remembers it in _spawnedParticle; Deactivate
 * works only on that remembered object and leaves its removal to TimedRemoval. Without a template
 * or a place, nothing is spawned.
 */
using System.Numerics;
using Engine.Injection;
using Engine.Particles;
using Engine.Scenes;
using Player;

namespace Mechanics.Skills.Effects;

/// <summary>
/// Shows a particle effect where the skill is used (the hero, unless another place is given). The
/// effect stays where it was placed; it does not follow the hero.
/// </summary>
public class PlayParticleEffect : SkillEffect
{
    public const float FADE_SECONDS = 2f;

    public Template? particle;
    public Transform? position;
    public Vector3 offsetToPosition;
    public Vector3 pScale = new(2f, 2f, 2f);
    public Quaternion pRotation = Quaternion.Identity;
    public bool destroyAfterDuration = true;
    /// <summary>
    /// While this is off, size is ignored and the emitter keeps its own start size.
    /// </summary>
    public bool setSize;
    public float size = 4f;

    private SceneObject? _spawnedParticle;
    private PlayerController? _player;

    public SceneObject? SpawnedParticle => _spawnedParticle;

    [Inject]
    public void Init(PlayerController player) => _player = player;

    public override void Activate()
    {
        // The hero's transform fills in only when no place was given, and stays stored for later
        // uses.
        position ??= _player?.Transform;
        if (particle is null || position is null)
        {
            return;
        }

        SceneObject spawned = particle.Build();
        spawned.Transform.Position = position.Position + offsetToPosition;
        spawned.Transform.Rotation = pRotation;
        spawned.Transform.LocalScale = pScale;
        SceneObject.Scene!.Add(spawned);
        _spawnedParticle = spawned;
        if (spawned.GetComponentInChildren<ParticleEmitter>() is { } emitter)
        {
            emitter.Emitting = true;
            if (setSize)
            {
                emitter.StartSize = size;
            }
        }
    }

    public override void Deactivate()
    {
        if (!destroyAfterDuration || _spawnedParticle is not { IsDestroyed: false } spawned)
        {
            return;
        }

        if (spawned.GetComponentInChildren<ParticleEmitter>() is { } emitter)
        {
            emitter.Emitting = false;
        }

        // Emission has stopped by now, so particles already out get these 2 seconds to fade. The
        // timer sits on the spawned object and needs nothing more from this effect.
        TimedRemoval.Schedule(spawned, FADE_SECONDS);
        _spawnedParticle = null;
    }
}
