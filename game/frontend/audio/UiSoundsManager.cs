using Engine.Audio;
using Engine.Scenes;

namespace Audio;

/// <summary>Plays the interface's standard button click.</summary>
public class UiSoundsManager : SceneComponent
{
    /// <summary>Scene data: the source, with its click clip, routed through the interface-sound group.</summary>
    public AudioSource? standartButtonSound;

    /// <summary>Plays the click as a one-shot, so a quick second click sounds over the first.</summary>
    public void PlayStandartButtonSound()
    {
        if (standartButtonSound is not { Clip: { } clip })
        {
            return;
        }

        // Through the host's sound rather than the source: a click on a button that leaves the
        // scene (play, leave) would otherwise be cut off when the source goes with its scene.
        AudioSystem.For(Host).Play(clip, source: null, standartButtonSound.Group, standartButtonSound.Volume);
    }
}
