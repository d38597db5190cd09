/*
 * Turns short text into modificators and ready stats for the test tables. Stat splits on spaces,
 * passes the pieces to Parse and recalculates once at the end.
 */
using System.Globalization;
using Brindle.Maths.Numbers;

namespace Framework.Tests.Stats;

/// <summary>Short text for modificators in test tables: "+3@-1" adds 3 at order -1, "*0.5@0" is Multiply 0.5 at order 0.</summary>
internal static class Mods
{
    public static FloatModificator Parse(string text)
    {
        // The first character is the operation, so a minus after it belongs to the value: "*-1@4"
        // is Multiply -1 at order 4.
        string[] parts = text[1..].Split('@');
        FloatModificatorOperation type = text[0] switch
        {
            '+' => FloatModificatorOperation.Add,
            '*' => FloatModificatorOperation.Multiply,
            _ => throw new FormatException(text),
        };
        return new FloatModificator(type, float.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    public static AdvancedFloat Stat(float initialValue, string modificators)
    {
        var stat = new AdvancedFloat(initialValue, true);
        foreach (string text in modificators.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Parse returns a new object each time, so equal texts count separately although the
            // stat is once-only.
            stat.AddModificator(Parse(text), false);
        }

        stat.Recalculate();
        return stat;
    }
}
