namespace Engine.Audio;

/// <summary>Makes clips from code: tones with pitch sweeps, noise, melodies, and mixes of them.</summary>
internal static class ClipSynth
{
    /// <summary>A tone gliding from <paramref name="frequency"/> to <paramref name="endFrequency"/> (the same when not given).</summary>
    public static AudioClip Tone(
        string name, float frequency, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f, float? endFrequency = null)
    {
        float[] samples = new float[SampleCount(seconds)];
        WriteTone(samples, 0, samples.Length, frequency, endFrequency ?? frequency, wave, envelope ?? Envelope.Pluck, volume);
        return new AudioClip(name, samples);
    }

    /// <summary>White noise under an envelope (hits, explosions, the swish of a click).</summary>
    public static AudioClip Noise(string name, float seconds, Envelope? envelope = null, float volume = 0.3f, int seed = 1)
    {
        var random = new Random(seed);
        Envelope shape = envelope ?? Envelope.Pluck;
        float[] samples = new float[SampleCount(seconds)];
        float duration = (float)samples.Length / AudioClip.SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / AudioClip.SampleRate;
            samples[i] = (((float)random.NextDouble() * 2f) - 1f) * volume * shape.Gain(t, duration);
        }

        return new AudioClip(name, samples);
    }

    /// <summary>
    /// Notes one after another at <paramref name="beatsPerMinute"/>. The clip is exactly as long as
    /// its beats, so it loops without a gap or an overlap.
    /// </summary>
    public static AudioClip Melody(
        string name, IReadOnlyList<Note> notes, float beatsPerMinute, Waveform wave = Waveform.Triangle, Envelope? envelope = null, float volume = 0.25f)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (beatsPerMinute <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be positive.");
        }

        float secondsPerBeat = 60f / beatsPerMinute;
        double totalBeats = 0;
        foreach (Note note in notes)
        {
            totalBeats += note.Beats;
        }

        float[] samples = new float[SampleCount((float)(totalBeats * secondsPerBeat))];
        double beat = 0;
        foreach (Note note in notes)
        {
            // Note edges are placed from the running beat count, so rounding never drifts along the melody.
            int start = SampleCount((float)(beat * secondsPerBeat));
            beat += note.Beats;
            int end = Math.Min(samples.Length, SampleCount((float)(beat * secondsPerBeat)));
            if (note.Semitones is not null)
            {
                WriteTone(samples, start, end - start, note.Frequency, note.Frequency, wave, envelope ?? Envelope.Pluck, volume);
            }
        }

        return new AudioClip(name, samples);
    }

    /// <summary>The clips played together from their start, as long as the longest, clipped to full scale.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        int length = 0;
        foreach (AudioClip clip in clips)
        {
            length = Math.Max(length, clip.Samples.Length);
        }

        float[] samples = new float[length];
        foreach (AudioClip clip in clips)
        {
            for (int i = 0; i < clip.Samples.Length; i++)
            {
                samples[i] += clip.Samples[i];
            }
        }

        for (int i = 0; i < length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return new AudioClip(name, samples);
    }

    public static int SampleCount(float seconds) =>
        seconds <= 0f ? 0 : (int)Math.Round(seconds * (double)AudioClip.SampleRate);

    private static void WriteTone(float[] samples, int start, int count, float from, float to, Waveform wave, Envelope envelope, float volume)
    {
        float duration = (float)count / AudioClip.SampleRate;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / AudioClip.SampleRate;
            float frequency = count > 1 ? from + ((to - from) * i / (count - 1)) : from;
            samples[start + i] += Oscillator(wave, phase) * volume * envelope.Gain(t, duration);
            phase += frequency / AudioClip.SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>One cycle of the wave for <paramref name="phase"/> in [0, 1).</summary>
    private static float Oscillator(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(phase * Math.Tau),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
        Waveform.Saw => (float)((2 * phase) - 1),
        _ => 0f,
    };
}
