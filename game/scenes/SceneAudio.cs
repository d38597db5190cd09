using Audio;
using Engine.Audio;
using Engine.Scenes;
using Engine.UI;

namespace HoldThePost.Scenes;

/// <summary>What a scene with sound holds: the audio installer, the music loop, and clicking buttons.</summary>
public static class SceneAudio
{
    /// <summary>The music sits under the interface and the battle's effects.</summary>
    public const float MUSIC_VOLUME = 0.6f;

    /// <summary>The audio manager and click player of <paramref name="scene"/>, and its music, under <paramref name="parent"/>.</summary>
    public static void Install(Scene scene, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        AudioMixer mixer = GameMixer.For(scene.Host);
        scene.CreateObject("AudioInstaller", parent).AddComponent(new AudioManagerInstaller
        {
            audioManagerTemplate = AudioTemplates.AudioManager(mixer),
            uiSoundsManagerTemplate = AudioTemplates.UiSoundsManager(mixer),
        });

        // Always playing; the music switch mutes its group, so switching back on resumes the tune.
        scene.CreateObject("Music", parent).AddComponent(new AudioSource
        {
            Clip = ClipLibrary.MusicLoop,
            Loop = true,
            PlayOnEnable = true,
            Volume = MUSIC_VOLUME,
            Group = mixer.FindGroup(GameMixer.MUSIC_GROUP),
        });
    }

    /// <summary>Gives every button under <paramref name="root"/>, shown or hidden, the standard click.</summary>
    public static void AddClickSounds(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (UiButton button in root.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true))
        {
            if (button.GetComponent<BaseButtonAudioHandler>() is null)
            {
                button.SceneObject.AddComponent<BaseButtonAudioHandler>();
            }
        }
    }
}
