/*
 * Tints one colour by another per channel, scaling alpha by an extra factor.
 */
using Engine.Rendering;

namespace Engine.UI;

internal static class ColorMath
{
    public static Color Multiply(Color a, Color b, float alpha) => new(
        Channel(a.R * b.R),
        Channel(a.G * b.G),
        Channel(a.B * b.B),
        (byte)Math.Clamp((int)MathF.Round(a.A * b.A / 255f * alpha), 0, 255));

    /// <summary>
    /// Adding 127 rounds to nearest: 128 * 127 = 16256 gives 64, where plain division gives 63.
    /// </summary>
    private static byte Channel(int product) => (byte)((product + 127) / 255);
}
