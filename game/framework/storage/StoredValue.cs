using System.Globalization;
using System.Numerics;

namespace Brindle.Storage;

/// <summary>
/// Reads a value of a JSON storage back as the kind its setter stored. Values set since the last
/// load are those kinds already; values read from text are the JSON reader's (64-bit integers,
/// doubles, Base64 and NaN texts), so those are brought back here: what was set is what is read
/// after a reload. Kinds stay apart: an integer does not read as a float, nor a float as an int.
/// </summary>
internal static class StoredValue
{
    public static int ToInt(object? value) => value switch
    {
        int number => number,
        long number when number is >= int.MinValue and <= int.MaxValue => (int)number,
        long or BigInteger => throw new OverflowException($"The stored integer {value} does not fit a 32-bit integer."),
        _ => throw WrongKind(value, "a 32-bit integer"),
    };

    public static float ToFloat(object? value)
    {
        switch (value)
        {
            case float number:
                return number;
            case double number:
                float single = (float)number;
                if (float.IsInfinity(single) && double.IsFinite(number))
                {
                    throw new OverflowException($"The stored number {number.ToString(CultureInfo.InvariantCulture)} does not fit a 32-bit float.");
                }

                return single;
            case string text when IsNonFiniteName(text):
                return float.Parse(text, CultureInfo.InvariantCulture);
            default:
                throw WrongKind(value, "a 32-bit float");
        }
    }

    public static string ToText(object? value) => value switch
    {
        null => null!,
        string text => text,
        _ => throw WrongKind(value, "a text"),
    };

    public static byte[] ToBytes(object? value) => value switch
    {
        null => null!,
        byte[] bytes => bytes,
        string base64 => Convert.FromBase64String(base64),
        _ => throw WrongKind(value, "a byte array"),
    };

    private static bool IsNonFiniteName(string text) => text is "NaN" or "Infinity" or "-Infinity";

    private static InvalidCastException WrongKind(object? value, string wanted) =>
        new($"The stored value is {(value == null ? "empty" : value.GetType().Name)}, not {wanted}.");
}
