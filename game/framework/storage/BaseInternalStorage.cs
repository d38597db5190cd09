/*
 * Keeps values in a derived kind's memory and persists them as one text that the parent holds
 * under this storage's Key. Load fetches that text and hands it to the abstract Load, while Save
 * asks StringifyStorage for the text and writes it to the parent. Setters and deletes change
 * memory first and then save, whereas the asynchronous getters only wrap the synchronous ones.
 * Load comes before the first change too, because a change saves whatever memory holds over the
 * stored text.
 */
namespace Brindle.Storage;

/// <summary>
/// A whole storage kept as one text inside its parent channel, under its own key. Every change
/// rewrites that text; reading needs a <see cref="Load()"/> first.
/// </summary>
public abstract class BaseInternalStorage : BaseStorage
{
    /// <summary>
    /// Attaches to the parent but reads nothing from it.
    /// </summary>
    protected BaseInternalStorage(string? key, IStorage? parent)
        : base(key, parent)
    {
    }

    public override char Separator => '/';

    public void Load() => Load(ParentOrFail().GetString(Key));

    /// <summary>
    /// Being async, it reports a missing parent through the task.
    /// </summary>
    public async Task LoadAsync(CancellationToken cancellationToken = default)
    {
        string storageString = await ParentOrFail().GetStringAsync(Key, cancellationToken).ConfigureAwait(false);
        // The parent may finish its read despite a cancellation; checking again here keeps the
        // contents in memory from being replaced after it.
        cancellationToken.ThrowIfCancellationRequested();
        Load(storageString);
    }

    public void Save() => ParentOrFail().SetString(Key, StringifyStorage());

    public Task SaveAsync(CancellationToken cancellationToken = default)
    {
        // The text is taken before the parent's write starts, so changes made while that write is
        // pending are not part of it.
        string text = StringifyStorage();
        return ParentOrFail().SetStringAsync(Key, text, cancellationToken);
    }

    public override void Delete(string key) => Change(() => DeleteInternal(key));

    public override Task DeleteAsync(string key, CancellationToken cancellationToken = default) => ChangeAsync(() => DeleteInternal(key), cancellationToken);

    public override void SetBytes(string key, byte[] value) => Change(() => SetBytesInternal(key, value));

    public override Task SetBytesAsync(string key, byte[] value, CancellationToken cancellationToken = default) => ChangeAsync(() => SetBytesInternal(key, value), cancellationToken);

    public override void SetFloat(string key, float value) => Change(() => SetFloatInternal(key, value));

    public override Task SetFloatAsync(string key, float value, CancellationToken cancellationToken = default) => ChangeAsync(() => SetFloatInternal(key, value), cancellationToken);

    public override void SetInt(string key, int value) => Change(() => SetIntInternal(key, value));

    public override Task SetIntAsync(string key, int value, CancellationToken cancellationToken = default) => ChangeAsync(() => SetIntInternal(key, value), cancellationToken);

    public override void SetString(string key, string value) => Change(() => SetStringInternal(key, value));

    public override Task SetStringAsync(string key, string value, CancellationToken cancellationToken = default) => ChangeAsync(() => SetStringInternal(key, value), cancellationToken);

    /// <summary>
    /// The value comes from memory, so the token is not looked at, and a failing GetBytes shows up
    /// in the returned task.
    /// </summary>
    public override Task<byte[]> GetBytesAsync(string key, CancellationToken cancellationToken = default) => CompletedTasks.From(() => GetBytes(key));

    public override Task<float> GetFloatAsync(string key, CancellationToken cancellationToken = default) => CompletedTasks.From(() => GetFloat(key));

    public override Task<int> GetIntAsync(string key, CancellationToken cancellationToken = default) => CompletedTasks.From(() => GetInt(key));

    public override Task<string> GetStringAsync(string key, CancellationToken cancellationToken = default) => CompletedTasks.From(() => GetString(key));

    /// <summary>
    /// The text lives in the parent, so the parent answers; without one, or with one that is no
    /// BaseStorage, the result is false.
    /// </summary>
    public override bool OpenStorageForDebug() => Parent is BaseStorage parent && parent.OpenStorageForDebug();

    public abstract string StringifyStorage();

    public abstract void Load(string storageString);

    /// <summary>
    /// The key arrives as the caller gave it, not as a full path. Implementations change memory
    /// only, as the caller saves afterwards.
    /// </summary>
    protected abstract void DeleteInternal(string key);

    protected abstract void SetBytesInternal(string key, byte[] value);

    protected abstract void SetFloatInternal(string key, float value);

    protected abstract void SetIntInternal(string key, int value);

    protected abstract void SetStringInternal(string key, string value);

    // Every change rewrites the whole text in the parent.
    private void Change(Action apply)
    {
        // If this throws, nothing is saved; if the save throws, the change stays in memory.
        apply();
        Save();
    }

    private Task ChangeAsync(Action apply, CancellationToken cancellationToken)
    {
        // Runs before the token is passed on, so a cancelled call has still changed memory.
        apply();
        return SaveAsync(cancellationToken);
    }

    private IStorage ParentOrFail() =>
        Parent ?? throw new InvalidOperationException($"The storage '{Key}' keeps its text in a parent storage and has none.");
}
