using Engine.Audio;

namespace Engine.Tests.Audio;

public class ClipSynthTests
{
    [Fact]
    public void A_tone_has_its_pitch_and_length()
    {
        AudioClip tone = ClipSynth.Tone("a", 441f, 0.5f, Waveform.Sine, Envelope.Flat, volume: 0.8f);

        Assert.Equal(AudioClip.SampleRate / 2, tone.Samples.Length);
        int rising = 0;
        for (int i = 1; i < tone.Samples.Length; i++)
        {
            if (tone.Samples[i - 1] < 0f && tone.Samples[i] >= 0f)
            {
                rising++;
            }
        }

        Assert.InRange(rising, 219, 221); // 441 Hz for half a second
        Assert.InRange(tone.Samples.Max(), 0.79f, 0.8f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]  // halfway up the attack
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]  // halfway down the decay to 0.5
    [InlineData(0.5f, 0.5f)]   // sustained
    [InlineData(0.9f, 0.25f)]  // halfway through the release
    [InlineData(1f, 0f)]
    [InlineData(1.2f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float time, float gain)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.2f);

        Assert.Equal(gain, envelope.Gain(time, duration: 1f), 4);
    }

    [Fact]
    public void A_melody_is_exactly_as_long_as_its_beats_so_it_loops_cleanly()
    {
        // 7 beats of a third of a second: note edges fall between samples, the total must not drift.
        Note[] notes = [new(0, 1), Note.Rest(0.5f), new(3, 1.5f), new(7, 4)];
        AudioClip melody = ClipSynth.Melody("m", notes, beatsPerMinute: 180f);

        Assert.Equal(ClipSynth.SampleCount(7f / 3f), melody.Samples.Length);
        // The rest is silent.
        int restStart = ClipSynth.SampleCount(1f / 3f);
        Assert.All(melody.Samples.Skip(restStart + 1).Take(ClipSynth.SampleCount(0.5f / 3f) - 2), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void The_music_loop_is_seamless_and_the_library_sounds_stay_in_range()
    {
        AudioClip music = ClipLibrary.MusicLoop;
        Assert.InRange(music.Length, 10f, 30f);
        // Every note fades in and out, so the loop point (end back to start) has no jump.
        Assert.True(MathF.Abs(music.Samples[^1] - music.Samples[0]) < 0.02f);
        foreach (AudioClip clip in new[] { ClipLibrary.Click, ClipLibrary.Shot, ClipLibrary.Hit, ClipLibrary.Coin, music })
        {
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.05f, $"{clip} is nearly silent");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-60f)]
    public void A_tempo_that_is_not_positive_is_refused(float tempo)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Melody("m", [new Note(0, 1)], tempo));
    }
}
