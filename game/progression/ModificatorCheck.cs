using Brindle.Maths.Numbers;
using Engine.Content;

namespace Mechanics.Progression;

/// <summary>The content checks every stat step shares.</summary>
public static class ModificatorCheck
{
    /// <summary>The largest order a step may have; orders only sort the steps.</summary>
    public const int ORDER_LIMIT = 100;

    /// <summary>The largest share a Multiply may add (10: elevenfold).</summary>
    public const float MULTIPLY_LIMIT = 10f;

    /// <summary>The largest amount an Add may add or take away.</summary>
    public const float ADD_LIMIT = 1e6f;

    public static void Step(this ContentCheck check, FloatModificator? step, string field)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (step is null)
        {
            check.That(false, field, "is missing");
            return;
        }

        check.Step(step.Type, step.Value, step.Order, field + ".modificatorType", field + ".value", field + ".order");
    }

    /// <summary>
    /// A known operation, an order from 0 to <see cref="ORDER_LIMIT"/>, and a value that neither
    /// brings the stat to zero (a Multiply of -1 or less) nor grows it past any use.
    /// </summary>
    public static void Step(this ContentCheck check, FloatModificatorOperation operation, float value, int order, string operationField, string valueField, string orderField)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.That(Enum.IsDefined(operation), operationField, "must be Add or Multiply");
        check.Between(order, 0, ORDER_LIMIT, orderField);
        if (operation == FloatModificatorOperation.Multiply)
        {
            check.That(value is > -1f and <= MULTIPLY_LIMIT, valueField, $"must be more than -1 and at most {MULTIPLY_LIMIT} for a Multiply, or the stat would reach zero or grow past any use (it is {value})");
        }
        else
        {
            check.Between(value, -ADD_LIMIT, ADD_LIMIT, valueField);
        }
    }
}
