using Engine.Diagnostics;
using Engine.Storage;

namespace Brindle.Storage;

/// <summary>
/// Keeps every value as one preference named by its full path. Bytes are kept as Base64 text
/// because the preference store only holds ints, floats and texts. Absent preferences read as
/// 0, 0.0, empty text and an empty array. A storage made without a store keeps its values in the
/// store of the nearest preference storage above it; a root made without one, in the run's store.
/// </summary>
public class PreferenceStorage : BaseFullPathStorage
{
    private readonly IPreferenceStore? _store;

    public PreferenceStorage(string? key, IStorage? parent)
        : base(key, parent)
    {
    }

    public PreferenceStorage(string? key, IStorage? parent, IPreferenceStore store)
        : base(key, parent) => _store = store ?? throw new ArgumentNullException(nameof(store));

    public override char Separator => '/';

    /// <summary>The preference store that holds this storage's values.</summary>
    public IPreferenceStore Store
    {
        get
        {
            if (_store is not null)
            {
                return _store;
            }

            for (IStorage? above = Parent; above is not null; above = above.Parent)
            {
                if (above is PreferenceStorage { _store: { } inherited })
                {
                    return inherited;
                }
            }

            return Preferences.Store;
        }
    }

    /// <summary>
    /// Whether the preference under <paramref name="key"/> is there but holds another kind than an
    /// integer (which <see cref="GetInt"/> reads as 0, like an absent one). The store answers a
    /// key of another kind with the default it is asked for, so two different defaults tell.
    /// </summary>
    public bool HoldsOtherKindThanInt(string key)
    {
        string fullPath = PathOf(key);
        return Store.HasKey(fullPath) && Store.GetInt(fullPath, 0) != Store.GetInt(fullPath, 1);
    }

    public override bool OpenStorageForDebug()
    {
        Log.Info($"[{GetType().Name}] A storage kept in the preference store has no folder to open for debugging; "
            + "see the engine's preference store documentation (Engine.Storage.Preferences) for where its values live.");
        return false;
    }

    protected override string GetStringInternal(string fullPath) => Store.GetString(fullPath);

    protected override int GetIntInternal(string fullPath) => Store.GetInt(fullPath);

    protected override float GetFloatInternal(string fullPath) => Store.GetFloat(fullPath);

    protected override byte[] GetBytesInternal(string fullPath) => Convert.FromBase64String(GetStringInternal(fullPath));

    protected override void SetStringInternal(string fullPath, string value) => Store.SetString(fullPath, value);

    protected override void SetIntInternal(string fullPath, int value) => Store.SetInt(fullPath, value);

    protected override void SetFloatInternal(string fullPath, float value) => Store.SetFloat(fullPath, value);

    protected override void SetBytesInternal(string fullPath, byte[] value) => SetStringInternal(fullPath, Convert.ToBase64String(value));

    protected override bool ExistsInternal(string fullPath) => Store.HasKey(fullPath);

    protected override void DeleteInternal(string fullPath) => Store.DeleteKey(fullPath);

    // The preference store answers at once, so the asynchronous forms are the blocking ones in a finished task.
    protected override Task<string> GetStringAsyncInternal(string fullPath, CancellationToken cancellationToken) => Run(() => GetStringInternal(fullPath));

    protected override Task<int> GetIntAsyncInternal(string fullPath, CancellationToken cancellationToken) => Run(() => GetIntInternal(fullPath));

    protected override Task<float> GetFloatAsyncInternal(string fullPath, CancellationToken cancellationToken) => Run(() => GetFloatInternal(fullPath));

    protected override Task<byte[]> GetBytesAsyncInternal(string fullPath, CancellationToken cancellationToken) => Run(() => GetBytesInternal(fullPath));

    protected override Task<bool> ExistsAsyncInternal(string fullPath, CancellationToken cancellationToken) => Run(() => ExistsInternal(fullPath));

    protected override Task SetStringAsyncInternal(string fullPath, string value, CancellationToken cancellationToken) => Run(() => SetStringInternal(fullPath, value));

    protected override Task SetIntAsyncInternal(string fullPath, int value, CancellationToken cancellationToken) => Run(() => SetIntInternal(fullPath, value));

    protected override Task SetFloatAsyncInternal(string fullPath, float value, CancellationToken cancellationToken) => Run(() => SetFloatInternal(fullPath, value));

    protected override Task SetBytesAsyncInternal(string fullPath, byte[] value, CancellationToken cancellationToken) => Run(() => SetBytesInternal(fullPath, value));

    protected override Task DeleteAsyncInternal(string fullPath, CancellationToken cancellationToken) => Run(() => DeleteInternal(fullPath));

    private static Task<T> Run<T>(Func<T> operation) => CompletedTasks.From(operation);

    private static Task Run(Action operation) => CompletedTasks.From(operation);
}
