using Engine.Animation;
using Engine.Audio;
using Engine.Scenes;

namespace HoldThePost.Scenes.Effects;

/// <summary>Plays a sound at a named moment of its character's animation (the crack of a shot).</summary>
public sealed class AnimationSound : SceneComponent, IAnimationEventReceiver
{
    public string eventName = string.Empty;
    public AudioSource? source;
    public AudioClip? clip;
    public float volume = 1f;

    public void OnAnimationEvent(string name)
    {
        if (name == eventName && source is not null && clip is not null)
        {
            source.PlayOneShot(clip, volume);
        }
    }
}
