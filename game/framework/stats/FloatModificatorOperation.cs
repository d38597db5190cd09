namespace Brindle.Maths.Numbers;

/// <summary>How a <see cref="FloatModificator"/> acts on the value it is applied to.</summary>
public enum FloatModificatorOperation
{
    /// <summary>The modificator's value is added.</summary>
    Add = 0,

    /// <summary>The modificator's value is a fraction of the current value that is added (0.1 is +10 %).</summary>
    Multiply = 1,
}
