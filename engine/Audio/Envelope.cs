namespace Engine.Audio;

/// <summary>
/// How loud a note is over its life: rises over <see cref="Attack"/> seconds, falls to
/// <see cref="Sustain"/> over <see cref="Decay"/>, holds, and fades to silence over the last
/// <see cref="Release"/> seconds of the note.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short click-free note: quick in, straight decay, quick out.</summary>
    public static Envelope Pluck => new(0.005f, 0.08f, 0.4f, 0.05f);

    /// <summary>Constant level with just enough ramp at both ends to avoid clicks.</summary>
    public static Envelope Flat => new(0.004f, 0f, 1f, 0.004f);

    /// <summary>The gain at <paramref name="time"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float Gain(float time, float duration)
    {
        if (time < 0f || time > duration)
        {
            return 0f;
        }

        float level;
        if (Attack > 0f && time < Attack)
        {
            level = time / Attack;
        }
        else if (Decay > 0f && time < Attack + Decay)
        {
            level = 1f - ((1f - Sustain) * ((time - Attack) / Decay));
        }
        else
        {
            level = Sustain;
        }

        float untilEnd = duration - time;
        if (Release > 0f && untilEnd < Release)
        {
            level *= untilEnd / Release;
        }

        return level;
    }
}
