namespace Engine.Audio;

/// <summary>Volume in decibels and as a gain factor; -80 dB and below is silence.</summary>
internal static class Decibels
{
    public const float Silence = -80f;

    public const float Loudest = 20f;

    public static float ToGain(float decibels) =>
        float.IsNaN(decibels) || decibels <= Silence ? 0f : MathF.Pow(10f, Math.Min(decibels, Loudest) / 20f);

    public static float FromGain(float gain) =>
        gain <= 0f || float.IsNaN(gain) ? Silence : Math.Clamp(20f * MathF.Log10(gain), Silence, Loudest);
}
