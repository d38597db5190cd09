/*
 * Follows interface click sounds from button to audio system: they may overlap, obey the interface
 * switch and keep playing after their scene is gone. Voices are counted by clip, and loudness is
 * measured from rendered samples.
 */
using Audio;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using HoldThePost.Scenes;

namespace Game.Tests.frontend.audio;

public class ClickSoundTests : FrontendTest
{
    [Fact]
    public void Clicks_overlap_follow_the_interface_switch_and_outlive_the_scene_of_their_button()
    {
        UiButton button = null!;
        using HeadlessHost host = AudioScenes.Start(Store, scene =>
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            button = UiFactory.CreateButton(canvas.Transform, "Button", "OK", ScreenStyle.Slate);
            SceneAudio.AddClickSounds(canvas.Transform);
        });
        AudioManager.SetMusicState(false); // only the clicks are heard
        host.Step();
        AudioSystem audio = AudioSystem.For(host);

        button.Click();
        Assert.True(Loudness(audio) > 0f);
        button.Click();
        // No step passes between the clicks, so the first is still playing and the second must get
        // its own voice.
        Assert.Equal(2, Clicks(audio));

        AudioManager.SetUiSoundState(false);
        Assert.Equal(0f, Loudness(audio));

        AudioManager.SetUiSoundState(true);
        host.Scenes.LoadSceneNow("Empty");
        // Still two voices: neither muting nor leaving the scene stopped them, so unmuting makes
        // the same clicks audible again.
        Assert.Equal(2, Clicks(audio));
        Assert.True(Loudness(audio) > 0f);
    }

    private static int Clicks(AudioSystem audio) => audio.Voices.Count(v => v.Clip == ClipLibrary.Click);

    private static float Loudness(AudioSystem audio)
    {
        float[] block = new float[256];
        audio.Render(block);
        // Absolute values keep positive and negative samples from cancelling, so the sum is 0 only
        // for true silence.
        return block.Sum(MathF.Abs);
    }
}
