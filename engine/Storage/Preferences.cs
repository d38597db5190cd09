namespace Engine.Storage;

/// <summary>
/// Where game code finds the preference store. The host installs the file-backed store at start;
/// until then (and in tests that set nothing) an in-memory store answers.
/// </summary>
public static class Preferences
{
    private static IPreferenceStore _store = new MemoryPreferenceStore();

    public static IPreferenceStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }
}
