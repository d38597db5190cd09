using System.Text.Json.Serialization;
using Brindle.Maths.Numbers;
using Engine.Content;
using Mechanics.Progression;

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
        check.Step(Operation, Value, Order, "operation", "value", "order");
    }
}
