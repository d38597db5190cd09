namespace Engine.Storage;

/// <summary>
/// An open group of changes (see <see cref="FilePreferenceStore.BeginChanges"/>); disposing it closes
/// the group. A struct, so opening one each frame costs nothing.
/// </summary>
public readonly struct PreferenceChanges : IDisposable
{
    private readonly FilePreferenceStore? _store;

    internal PreferenceChanges(FilePreferenceStore store) => _store = store;

    public void Dispose() => _store?.EndChanges();
}
