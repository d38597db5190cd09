/*
 * Turns a key and an optional parent link, both set as data, into a live storage that other code
 * can use through the asset itself. Every forwarded member goes through one lazy property, so
 * whichever is touched first, even a plain read of the path, triggers creation. Creation climbs
 * the parent links to the root and then builds downwards, and each asset keeps its result for
 * later calls. Subclasses supply only the creation step.
 */
namespace Brindle.Storage.Instances;

/// <summary>
/// A storage declared in data: names a key, may point to a parent asset, and on first use makes
/// its storage (the parent's first) and then acts as it, forwarding every operation.
/// </summary>
public abstract class BaseStorageAsset : IStorage
{
    /// <summary>
    /// Read only while the storage is being made; a later change does not move it. The links must
    /// not form a loop, or creation would recurse without end.
    /// </summary>
    public BaseStorageAsset? parent;
    public string key = string.Empty;

    private IStorage? _storage;

    /// <summary>
    /// For a child "b" under a root "a", "a" is created with a null parent, then "b" with the
    /// storage of "a". The parent's storage is made even if the subclass ignores it. If creation
    /// throws, nothing is kept and the next access tries again.
    /// </summary>
    public IStorage Storage => _storage ??= CreateStorage(key, parent?.Storage);

    public virtual string Path => Storage.Path;

    /// <summary>Re-parents the made storage; the asset's own <see cref="parent"/> link stays.</summary>
    public virtual IStorage? Parent
    {
        get => Storage.Parent;
        set => Storage.Parent = value;
    }

    public virtual IEnumerable<IStorage> Children => Storage.Children;

    public virtual void AddChild(IStorage child) => Storage.AddChild(child);

    public virtual void RemoveChild(IStorage child) => Storage.RemoveChild(child);

    public virtual string Key => Storage.Key;

    public virtual void Delete(string key) => Storage.Delete(key);

    /// <summary>
    /// The inner task is returned unawaited, so an error while making the storage is thrown by the
    /// call itself, not through the task.
    /// </summary>
    public virtual Task DeleteAsync(string key, CancellationToken cancellationToken = default) => Storage.DeleteAsync(key, cancellationToken);

    public virtual bool Exists(string key) => Storage.Exists(key);

    public virtual Task<bool> ExistsAsync(string key, CancellationToken cancellationToken = default) => Storage.ExistsAsync(key, cancellationToken);

    public virtual byte[] GetBytes(string key) => Storage.GetBytes(key);

    public virtual Task<byte[]> GetBytesAsync(string key, CancellationToken cancellationToken = default) => Storage.GetBytesAsync(key, cancellationToken);

    public virtual float GetFloat(string key) => Storage.GetFloat(key);

    public virtual Task<float> GetFloatAsync(string key, CancellationToken cancellationToken = default) => Storage.GetFloatAsync(key, cancellationToken);

    public virtual int GetInt(string key) => Storage.GetInt(key);

    public virtual Task<int> GetIntAsync(string key, CancellationToken cancellationToken = default) => Storage.GetIntAsync(key, cancellationToken);

    public virtual string GetString(string key) => Storage.GetString(key);

    public virtual Task<string> GetStringAsync(string key, CancellationToken cancellationToken = default) => Storage.GetStringAsync(key, cancellationToken);

    public virtual void SetBytes(string key, byte[] value) => Storage.SetBytes(key, value);

    public virtual Task SetBytesAsync(string key, byte[] value, CancellationToken cancellationToken = default) => Storage.SetBytesAsync(key, value, cancellationToken);

    public virtual void SetFloat(string key, float value) => Storage.SetFloat(key, value);

    public virtual Task SetFloatAsync(string key, float value, CancellationToken cancellationToken = default) => Storage.SetFloatAsync(key, value, cancellationToken);

    public virtual void SetInt(string key, int value) => Storage.SetInt(key, value);

    public virtual Task SetIntAsync(string key, int value, CancellationToken cancellationToken = default) => Storage.SetIntAsync(key, value, cancellationToken);

    public virtual void SetString(string key, string value) => Storage.SetString(key, value);

    public virtual Task SetStringAsync(string key, string value, CancellationToken cancellationToken = default) => Storage.SetStringAsync(key, value, cancellationToken);

    /// <summary>
    /// Runs inside the first read of Storage, before the result is kept, so an override must not
    /// use Storage or the forwarding members.
    /// </summary>
    protected abstract IStorage CreateStorage(string key, IStorage? parent);
}
