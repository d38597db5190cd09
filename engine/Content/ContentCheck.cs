using System.Globalization;

namespace Engine.Content;

/// <summary>Collects the problems of one content file, each naming its field.</summary>
public sealed class ContentCheck
{
    private readonly List<string> _problems = [];

    public ContentCheck(string file) => File = file;

    public string File { get; }

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Records a problem with <paramref name="field"/> unless <paramref name="holds"/>.</summary>
    public void That(bool holds, string field, string expectation)
    {
        if (!holds)
        {
            _problems.Add($"field '{field}' {expectation}");
        }
    }

    public void AtLeast(float value, float minimum, string field) =>
        That(value >= minimum && float.IsFinite(value), field, $"must be at least {Text(minimum)} (it is {Text(value)})");

    /// <summary>Records a problem unless <paramref name="value"/> is a number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public void Between(float value, float minimum, float maximum, string field) =>
        That(value >= minimum && value <= maximum, field, $"must be from {Text(minimum)} to {Text(maximum)} (it is {Text(value)})");

    /// <inheritdoc cref="Between(float, float, float, string)"/>
    public void Between(int value, int minimum, int maximum, string field) =>
        That(value >= minimum && value <= maximum, field, $"must be from {minimum} to {maximum} (it is {value})");

    /// <summary>Records a problem unless <paramref name="value"/> is one of the named values of its kind (a number read for it may be anything).</summary>
    public void Named<TEnum>(TEnum value, string field)
        where TEnum : struct, Enum =>
        That(Enum.IsDefined(value), field, $"must be one of {string.Join(", ", Enum.GetNames<TEnum>())} (it is {value})");

    public void NotEmpty(string? value, string field) =>
        That(!string.IsNullOrWhiteSpace(value), field, "must not be empty");

    /// <summary>Checks a nested record, its fields named under <paramref name="field"/>.</summary>
    public void Nested(IContentChecked? value, string field)
    {
        if (value is null)
        {
            _problems.Add($"field '{field}' is missing");
            return;
        }

        var inner = new ContentCheck(File);
        value.Check(inner);
        foreach (string problem in inner._problems)
        {
            _problems.Add(problem.Replace("field '", $"field '{field}.", StringComparison.Ordinal));
        }
    }

    // Plain digits for the numbers content holds (1000000, not 1E+06); exponents only past any range.
    private static string Text(float value) =>
        float.IsFinite(value) && Math.Abs(value) < 1e15f
            ? value.ToString("0.######", CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
