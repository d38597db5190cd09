namespace Engine.Audio;

/// <summary>One step of a melody: a pitch in semitones from A4 (440 Hz), or a rest, lasting some beats.</summary>
internal readonly record struct Note(int? Semitones, float Beats)
{
    public static Note Rest(float beats) => new(null, beats);

    public float Frequency => Semitones is { } s ? 440f * MathF.Pow(2f, s / 12f) : 0f;
}
