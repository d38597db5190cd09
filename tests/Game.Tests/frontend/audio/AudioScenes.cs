using Audio;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Game.Tests.Support;
using HoldThePost.Scenes;

namespace Game.Tests.frontend.audio;

/// <summary>Hosts whose first scene has the game's sound set-up, and the mixer readings tests compare.</summary>
internal static class AudioScenes
{
    public static readonly string[] Parameters =
        [AudioManager.MUSIC_MIXER_VALUE_KEY, AudioManager.SOUND_MIXER_VALUE_KEY, AudioManager.UI_SOUND_MIXER_VALUE_KEY];

    /// <summary>"Sound" (the game's audio objects, plus <paramref name="build"/>) and an "Empty" scene to move to.</summary>
    public static HeadlessHost Start(IPreferenceStore preferences, Action<Scene>? build = null)
    {
        var options = new HostOptions { Preferences = preferences };
        options.Scenes.Add(new StubScene("Sound", scene =>
        {
            SceneAudio.Install(scene, scene.CreateObject("Systems").Transform);
            build?.Invoke(scene);
        }, chunks: 0));
        options.Scenes.Add(new StubScene("Empty", chunks: 0));
        var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("Sound");
        return host;
    }

    /// <summary>Music, sound and interface volumes in decibels, in that order.</summary>
    public static float[] Volumes(Host host)
    {
        AudioMixer mixer = GameMixer.For(host);
        return [.. Parameters.Select(p => mixer.GetFloat(p, out float db) ? db : float.NaN)];
    }
}
