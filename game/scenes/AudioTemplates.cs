/*
 * The lambda handed to each Template adds the components when it runs on an object, and it keeps
 * hold of the mixer until then.
 */
using Audio;
using Engine.Audio;
using Engine.Scenes;

namespace HoldThePost.Scenes;

/// <summary>Templates of the scene's sound objects, routed through the game's mixer groups.</summary>
public static class AudioTemplates
{
    public static Template AudioManager(AudioMixer mixer) =>
        new("AudioManager", o => o.AddComponent(new AudioManager { audioMixer = mixer }));

    public static Template UiSoundsManager(AudioMixer mixer) => new("UiSoundsManager", o =>
    {
        // Made first, because the manager below takes this very source as its button sound.
        AudioSource click = o.AddComponent(new AudioSource { Clip = ClipLibrary.Click, Group = mixer.FindGroup(GameMixer.UI_GROUP) });
        o.AddComponent(new UiSoundsManager { standartButtonSound = click });
    });
}
