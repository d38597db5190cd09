namespace Brindle.Maths.Numbers;

/// <summary>Which changes of an <see cref="AdvancedFloat"/> are written to the log.</summary>
[Flags]
public enum LoggingFlags
{
    None = 0,
    Modificators = 1,
    Value = 2,
    InitialValue = 4,
}
