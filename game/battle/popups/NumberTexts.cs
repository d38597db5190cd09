using System.Globalization;

namespace Mechanics.Popup;

/// <summary>
/// The texts of the whole numbers popups show most ("15", "+2"), made once each, so a battle full
/// of hits does not build a new string for every number it shows.
/// </summary>
public static class NumberTexts
{
    public const int CACHED = 1000;

    private static readonly string?[] Plain = new string?[CACHED];
    private static readonly string?[] Signed = new string?[CACHED];

    /// <summary>The number as text, with a plus sign in front when <paramref name="plus"/>.</summary>
    public static string Of(float value, bool plus)
    {
        if (value >= 0f && value < CACHED && value == MathF.Floor(value))
        {
            int index = (int)value;
            string?[] table = plus ? Signed : Plain;
            return table[index] ??= Format(value, plus);
        }

        return Format(value, plus);
    }

    private static string Format(float value, bool plus) =>
        (plus ? "+" : string.Empty) + value.ToString(CultureInfo.InvariantCulture);
}
