using System.Globalization;
using Newtonsoft.Json;

namespace Brindle.Maths.Numbers;

/// <summary>
/// One raise or cut of a stat. Immutable; identity is the object itself, not its fields, because the
/// owner that added it removes it again by handing back this very object.
/// </summary>
public sealed class FloatModificator
{
    [JsonConstructor]
    public FloatModificator(FloatModificatorOperation modificatorType, float value, int order)
    {
        Type = modificatorType;
        Value = value;
        Order = order;
    }

    [JsonProperty("modificatorType")]
    public FloatModificatorOperation Type { get; }

    [JsonProperty("order")]
    public int Order { get; }

    [JsonProperty("value")]
    public float Value { get; }

    /// <summary>
    /// Applies a whole set at once: fractions are summed (not compounded) and scale the value first,
    /// then the additions come on top. Unknown operations are skipped.
    /// </summary>
    public static float ApplyModificators(float current, FloatModificator[] modificators)
    {
        ArgumentNullException.ThrowIfNull(modificators);
        float additions = 0f;
        float fractions = 0f;
        for (int i = 0; i < modificators.Length; i++)
        {
            Accumulate(modificators[i], ref additions, ref fractions);
        }

        return Combine(current, additions, fractions);
    }

    /// <inheritdoc cref="ApplyModificators(float, FloatModificator[])"/>
    public static float ApplyModificators(float current, IEnumerable<FloatModificator> modificators)
    {
        ArgumentNullException.ThrowIfNull(modificators);
        float additions = 0f;
        float fractions = 0f;
        if (modificators is List<FloatModificator> list)
        {
            // The stat's own lists come through here on every recalculation: skip the enumerator box.
            for (int i = 0; i < list.Count; i++)
            {
                Accumulate(list[i], ref additions, ref fractions);
            }
        }
        else
        {
            foreach (FloatModificator modificator in modificators)
            {
                Accumulate(modificator, ref additions, ref fractions);
            }
        }

        return Combine(current, additions, fractions);
    }

    /// <summary>The same as applying a set that holds only <paramref name="modificator"/>, without building one.</summary>
    internal static float ApplyModificator(float current, FloatModificator modificator)
    {
        float additions = 0f;
        float fractions = 0f;
        Accumulate(modificator, ref additions, ref fractions);
        return Combine(current, additions, fractions);
    }

    public static int OrderComparison(FloatModificator a, FloatModificator b) => a.Order.CompareTo(b.Order) switch
    {
        > 0 => 1,
        < 0 => -1,
        _ => 0,
    };

    public static int InverseOrderComparison(FloatModificator a, FloatModificator b) => OrderComparison(b, a);

    public FloatModificator Clone() => new(Type, Value, Order);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Order {0} {1} {2}", Order, Type, Value);

    private static void Accumulate(FloatModificator modificator, ref float additions, ref float fractions)
    {
        switch (modificator.Type)
        {
            case FloatModificatorOperation.Add:
                additions += modificator.Value;
                break;
            case FloatModificatorOperation.Multiply:
                fractions += modificator.Value;
                break;
        }
    }

    // Kept as three separate single-precision steps so every platform rounds the same way.
    private static float Combine(float current, float additions, float fractions)
    {
        float scaled = fractions * current;
        float grown = scaled + current;
        return additions + grown;
    }
}
