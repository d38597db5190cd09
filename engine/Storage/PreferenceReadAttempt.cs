namespace Engine.Storage;

/// <summary>The result of reading one preference file: its values, or that it is missing, or why it is unreadable.</summary>
internal sealed record PreferenceReadAttempt(Dictionary<string, PreferenceValue>? Values, string? Problem)
{
    public static readonly PreferenceReadAttempt Missing = new(null, null);

    public bool IsMissing => Values is null && Problem is null;

    public static PreferenceReadAttempt Read(Dictionary<string, PreferenceValue> values) => new(values, null);

    public static PreferenceReadAttempt Unreadable(string problem) => new(null, problem);
}
