namespace Engine.Storage;

/// <summary>
/// The run's preference store for the few operations that are static by design and so cannot be
/// handed one: a preference storage made without a store, and the audio switches. The program sets
/// it once, to the store it gives its host; everything else receives the store from the container.
/// Until it is set an in-memory store answers.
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
