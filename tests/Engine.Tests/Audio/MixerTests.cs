/*
 * Checks the conversion between decibels and gain, and the mixer's tree of groups whose volumes
 * are set through exposed parameter names. SetFloat and GetFloat find a group by its parameter
 * name, and a group's effective gain is its own gain times those of the groups above it, up to
 * Master.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class MixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(40f, 10f)] // capped at +20 dB
    public void Decibels_map_to_gain_with_minus_80_as_silence(float decibels, float gain)
    {
        // Gain is 10^(dB / 20), so -20 gives 0.1. At -80 and below, and for NaN, it is cut to
        // zero, while -79.9 still gives a little.
        Assert.Equal(gain, Decibels.ToGain(decibels), 4);
    }

    [Fact]
    public void Gain_back_to_decibels_is_the_inverse_and_silence_is_minus_80()
    {
        Assert.Equal(-6.0206f, Decibels.FromGain(0.5f), 3);
        Assert.Equal(-80f, Decibels.FromGain(0f));
    }

    [Fact]
    public void An_exposed_parameter_sets_its_group_and_groups_multiply_down_the_tree()
    {
        var mixer = new AudioMixer();
        AudioMixerGroup sound = mixer.AddGroup("Sound");
        AudioMixerGroup ui = mixer.AddGroup("UI", sound);
        mixer.ExposeVolume("SoundVolume", sound);
        mixer.ExposeVolume("UiVolume", ui);

        Assert.True(mixer.SetFloat("SoundVolume", -6.0206f));
        Assert.True(mixer.SetFloat("UiVolume", -20f));
        mixer.Master.VolumeDecibels = -6.0206f;

        // UI sits under Sound, and Sound under Master although no parent was named for it: 0.1 *
        // 0.5 * 0.5 = 0.025.
        Assert.Equal(0.5f * 0.5f * 0.1f, ui.EffectiveGain, 4);
        Assert.True(mixer.GetFloat("UiVolume", out float db));
        Assert.Equal(-20f, db);

        Assert.True(mixer.SetFloat("SoundVolume", -80f));
        // One silent group zeroes the whole product, whatever the groups below it are set to.
        Assert.Equal(0f, ui.EffectiveGain);
    }

    [Fact]
    public void Unknown_parameters_change_nothing_and_say_so()
    {
        var mixer = new AudioMixer();
        mixer.ExposeVolume("MusicVolume", mixer.AddGroup("Music"));

        // Parameter names are case-sensitive, so this one is unknown and the group stays at its
        // starting 0 dB.
        Assert.False(mixer.SetFloat("musicvolume", -80f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.True(mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(0f, db);
    }

    [Fact]
    public void Groups_and_parameters_cannot_be_declared_twice()
    {
        var mixer = new AudioMixer();
        AudioMixerGroup music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);

        Assert.Throws<InvalidOperationException>(() => mixer.AddGroup("Music"));
        Assert.Throws<InvalidOperationException>(() => mixer.ExposeVolume("MusicVolume", music));
    }
}
