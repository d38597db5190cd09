using Brindle.Maths.Numbers;
using Engine.Content;

namespace Mechanics.Progression;

/// <summary>The content checks every stat step shares.</summary>
public static class ModificatorCheck
{
    public static void Step(this ContentCheck check, FloatModificator? step, string field)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (step is null)
        {
            check.That(false, field, "is missing");
            return;
        }

        check.That(Enum.IsDefined(step.Type), field + ".modificatorType", "must be Add or Multiply");
        check.That(float.IsFinite(step.Value), field + ".value", "must be a finite number");
    }
}
