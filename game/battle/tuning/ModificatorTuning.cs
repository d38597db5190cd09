using Brindle.Maths.Numbers;
using Engine.Content;
using System.Text.Json.Serialization;

namespace Mechanics.Tuning;

/// <summary>
/// A stat change as data. Multiply in orders 0 to 9 adds up over the levels (linear growth); in
/// order 10 and above each one applies to the result of the last (compounding).
/// </summary>
public sealed record ModificatorTuning(
    [property: JsonRequired] FloatModificatorOperation Operation,
    [property: JsonRequired] float Value,
    [property: JsonRequired] int Order) : IContentChecked
{
    public FloatModificator Create() => new(Operation, Value, Order);

    public void Check(ContentCheck check)
    {
        check.That(float.IsFinite(Value), "value", "must be a number");
        check.That(Operation != FloatModificatorOperation.Multiply || Value > -1f, "value", $"must be more than -1 for a Multiply, or the stat would reach zero (it is {Value})");
    }
}
