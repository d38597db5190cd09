/*
 * Translates the key-value operations of a storage tree into operations on single full paths. Each
 * public member calls PathOf, inherited from BaseStorage, and passes the result with its other
 * arguments to the matching abstract member, which does the actual reading or writing. Paths are
 * worked out on each call from the current parents, so the class keeps no state of its own. Values
 * already written are not moved here when a storage gets another parent; its keys simply resolve
 * to other paths from then on.
 */
namespace Brindle.Storage;

/// <summary>
/// A storage whose backing store is flat: every value key is turned into its full path and handed
/// to the matching <c>...Internal</c> operation, tokens passed on unchanged.
/// </summary>
public abstract class BaseFullPathStorage : BaseStorage
{
    /// <summary>
    /// The base constructor assigns Parent through its virtual setter, so a derived override of
    /// that setter runs before the derived constructor's body and can't use anything that body sets
    /// up.
    /// </summary>
    protected BaseFullPathStorage(string? key, IStorage? parent)
        : base(key, parent)
    {
    }

    /// <summary>
    /// Only the one path goes on; child storages are not walked here. With separator '/', key
    /// "coins" in storage "save" under root "game" becomes "game/save/coins".
    /// </summary>
    public override void Delete(string key) => DeleteInternal(PathOf(key));

    /// <summary>
    /// The path is built before any task exists, so a failure in PathOf is thrown at the caller
    /// directly instead of through the returned task. The same holds for the other asynchronous
    /// forms.
    /// </summary>
    public override Task DeleteAsync(string key, CancellationToken cancellationToken = default) => DeleteAsyncInternal(PathOf(key), cancellationToken);

    public override bool Exists(string key) => ExistsInternal(PathOf(key));

    public override Task<bool> ExistsAsync(string key, CancellationToken cancellationToken = default) => ExistsAsyncInternal(PathOf(key), cancellationToken);

    public override byte[] GetBytes(string key) => GetBytesInternal(PathOf(key));

    public override Task<byte[]> GetBytesAsync(string key, CancellationToken cancellationToken = default) => GetBytesAsyncInternal(PathOf(key), cancellationToken);

    public override float GetFloat(string key) => GetFloatInternal(PathOf(key));

    public override Task<float> GetFloatAsync(string key, CancellationToken cancellationToken = default) => GetFloatAsyncInternal(PathOf(key), cancellationToken);

    public override int GetInt(string key) => GetIntInternal(PathOf(key));

    public override Task<int> GetIntAsync(string key, CancellationToken cancellationToken = default) => GetIntAsyncInternal(PathOf(key), cancellationToken);

    public override string GetString(string key) => GetStringInternal(PathOf(key));

    public override Task<string> GetStringAsync(string key, CancellationToken cancellationToken = default) => GetStringAsyncInternal(PathOf(key), cancellationToken);

    /// <summary>
    /// Separators in keys are not escaped, so with '/' the key "a/b" here and the key "b" in a
    /// child storage "a" name the same path, and the later write wins.
    /// </summary>
    public override void SetBytes(string key, byte[] value) => SetBytesInternal(PathOf(key), value);

    public override Task SetBytesAsync(string key, byte[] value, CancellationToken cancellationToken = default) => SetBytesAsyncInternal(PathOf(key), value, cancellationToken);

    public override void SetFloat(string key, float value) => SetFloatInternal(PathOf(key), value);

    public override Task SetFloatAsync(string key, float value, CancellationToken cancellationToken = default) => SetFloatAsyncInternal(PathOf(key), value, cancellationToken);

    public override void SetInt(string key, int value) => SetIntInternal(PathOf(key), value);

    public override Task SetIntAsync(string key, int value, CancellationToken cancellationToken = default) => SetIntAsyncInternal(PathOf(key), value, cancellationToken);

    public override void SetString(string key, string value) => SetStringInternal(PathOf(key), value);

    public override Task SetStringAsync(string key, string value, CancellationToken cancellationToken = default) => SetStringAsyncInternal(PathOf(key), value, cancellationToken);

    /// <summary>
    /// Implementations get a finished path and must not pass it through PathOf again: in a root
    /// storage "save" with separator '/', "save/coins" would turn into "save/save/coins".
    /// </summary>
    protected abstract Task<string> GetStringAsyncInternal(string fullPath, CancellationToken cancellationToken);

    protected abstract Task<int> GetIntAsyncInternal(string fullPath, CancellationToken cancellationToken);

    protected abstract Task<float> GetFloatAsyncInternal(string fullPath, CancellationToken cancellationToken);

    protected abstract Task SetStringAsyncInternal(string fullPath, string value, CancellationToken cancellationToken);

    protected abstract Task SetIntAsyncInternal(string fullPath, int value, CancellationToken cancellationToken);

    protected abstract Task SetFloatAsyncInternal(string fullPath, float value, CancellationToken cancellationToken);

    protected abstract Task<bool> ExistsAsyncInternal(string fullPath, CancellationToken cancellationToken);

    protected abstract Task DeleteAsyncInternal(string fullPath, CancellationToken cancellationToken);

    /// <summary>
    /// What an absent path yields is decided by the implementation, since the public getter returns
    /// this result as it is.
    /// </summary>
    protected abstract string GetStringInternal(string fullPath);

    protected abstract int GetIntInternal(string fullPath);

    protected abstract float GetFloatInternal(string fullPath);

    protected abstract void SetStringInternal(string fullPath, string value);

    protected abstract void SetFloatInternal(string fullPath, float value);

    protected abstract void SetIntInternal(string fullPath, int value);

    protected abstract bool ExistsInternal(string fullPath);

    protected abstract void DeleteInternal(string fullPath);

    protected abstract Task<byte[]> GetBytesAsyncInternal(string fullPath, CancellationToken cancellationToken);

    protected abstract Task SetBytesAsyncInternal(string fullPath, byte[] value, CancellationToken cancellationToken);

    protected abstract byte[] GetBytesInternal(string fullPath);

    protected abstract void SetBytesInternal(string fullPath, byte[] value);
}
