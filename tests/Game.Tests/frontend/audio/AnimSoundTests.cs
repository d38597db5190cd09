/*
 * Checks the pulse an AnimSound gives its object whenever it is shown: the scale rises by
 * shakeValue and returns to its resting size. The host is stepped by hand so the highest scale can
 * be caught, once for a full pulse and once after a pulse was cut off by hiding.
 */
using System.Numerics;
using Audio;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.frontend.audio;

public class AnimSoundTests : FrontendTest
{
    [Fact]
    public void Each_showing_swells_by_the_shake_and_settles_back_even_when_hidden_mid_pulse()
    {
        SceneObject badge = null!;
        using HeadlessHost host = SceneHost.Start(scene =>
        {
            badge = scene.CreateObject("Badge");
            badge.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            badge.AddComponent(new AnimSound { shakeValue = 0.5f });
        });

        float peak = RunAndPeak(host, badge, 0.6f);
        // The shake is added to the scale, not multiplied: 2 + 0.5 = 2.5.
        Assert.Equal(2.5f, peak, 2);
        Assert.Equal(new Vector3(2f, 2f, 2f), badge.Transform.LocalScale);

        badge.SetActive(false);
        badge.SetActive(true);
        host.RunFor(0.1f);
        Assert.True(badge.Transform.LocalScale.X > 2.1f, $"mid-pulse at {badge.Transform.LocalScale.X}");
        // Hidden while enlarged. If the next showing took that scale as its resting size, the peak
        // would pass 2.5 and the badge would settle above 2.
        badge.SetActive(false);
        badge.SetActive(true);
        peak = RunAndPeak(host, badge, 0.6f);

        Assert.Equal(2.5f, peak, 2);
        Assert.Equal(new Vector3(2f, 2f, 2f), badge.Transform.LocalScale);
    }

    /// <summary>
    /// Samples after every step, since the scale is back at rest by the end and would hide the
    /// peak.
    /// </summary>
    private static float RunAndPeak(HeadlessHost host, SceneObject badge, float seconds)
    {
        float peak = 0f;
        for (float t = 0f; t < seconds; t += HeadlessHost.DefaultStep)
        {
            host.Step();
            peak = MathF.Max(peak, badge.Transform.LocalScale.X);
        }

        return peak;
    }
}
