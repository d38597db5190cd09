/*
 * Evaluate clamps progress, then picks a polynomial by easing. Each Out curve is its In curve
 * turned around, 1 - f(1 - t), and each InOut curve joins two halves that meet at 0.5 when t is
 * 0.5.
 */
namespace Engine.Tweening;

/// <summary>
/// The easing curves: each maps progress 0..1 to 0..1, starting at 0 and ending at 1; the Back
/// curves overshoot in between (below 0 or above 1) before settling.
/// </summary>
internal static class Easings
{
    /// <summary>
    /// Sets how far the Back curves overshoot: with this value InBack dips to about -0.1 near t =
    /// 0.42, and OutBack peaks near 1.1.
    /// </summary>
    private const float Overshoot = 1.70158f;
    private const float InOutOvershoot = Overshoot * 1.525f;

    public static float Evaluate(Easing easing, float t)
    {
        // Progress outside the range holds at the curve's ends instead of extrapolating the
        // polynomial; NaN passes through.
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.Linear => t,
            Easing.InQuad => t * t,
            Easing.OutQuad => 1f - ((1f - t) * (1f - t)),
            Easing.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Easing.InCubic => t * t * t,
            Easing.OutCubic => 1f - Cube(1f - t),
            Easing.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Easing.InBack => ((Overshoot + 1f) * t * t * t) - (Overshoot * t * t),
            Easing.OutBack => 1f + ((Overshoot + 1f) * Cube(t - 1f)) + (Overshoot * Square(t - 1f)),
            Easing.InOutBack => t < 0.5f
                ? Square(2f * t) * (((InOutOvershoot + 1f) * 2f * t) - InOutOvershoot) / 2f
                : ((Square((2f * t) - 2f) * (((InOutOvershoot + 1f) * ((2f * t) - 2f)) + InOutOvershoot)) + 2f) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(easing), easing, "Unknown easing."),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
