using System.Globalization;

namespace Mechanics.Popup;

/// <summary>
/// The texts of the whole numbers popups and counters show most ("15", "+2"), made once each, so a
/// battle full of hits does not build a new string for every number it shows. The plain ones are
/// all made up front: a counter climbing through them meets each only once.
/// </summary>
public static class NumberTexts
{
    public const int CACHED = 1000;

    private static readonly string[] Plain = [.. Enumerable.Range(0, CACHED).Select(n => n.ToString(CultureInfo.InvariantCulture))];
    private static readonly string?[] Signed = new string?[CACHED];

    /// <summary>The number as text, with a plus sign in front when <paramref name="plus"/>.</summary>
    public static string Of(float value, bool plus)
    {
        if (value >= 0f && value < CACHED && value == MathF.Floor(value))
        {
            int index = (int)value;
            return plus ? Signed[index] ??= Format(value, plus) : Plain[index];
        }

        return Format(value, plus);
    }

    /// <summary>A whole number as text, exact however large.</summary>
    public static string Of(long value) =>
        value >= 0 && value < CACHED ? Plain[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string Format(float value, bool plus) =>
        (plus ? "+" : string.Empty) + value.ToString(CultureInfo.InvariantCulture);
}
