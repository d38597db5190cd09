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

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
