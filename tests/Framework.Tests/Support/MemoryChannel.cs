/*
 * Keeps values in memory behind the storage channel interface, so that tests can steer timing,
 * cancellation and write errors. The blocking setters go through Write, which applies the set
 * failure and counts successes. The asynchronous forms wrap the same blocking work in Later, which
 * decides when it runs and checks the token first. Both forms therefore share one dictionary and
 * one write count.
 */
using Brindle.Storage;

namespace Framework.Tests.Support;

/// <summary>
/// A storage channel over a dictionary. Its asynchronous forms can be made to really yield (so the
/// callers' continuations run later, on a pool thread), honour their cancellation token like a
/// real channel, and writes can be made to fail.
/// </summary>
internal sealed class MemoryChannel : IStorageChannel
{
    /// <summary>
    /// Values are boxed as the type they were set with, and the getters cast to exactly that type:
    /// an int read back as a float throws InvalidCastException, and a missing key throws
    /// KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public string Key => "Memory";

    /// <summary>When set, the asynchronous forms complete later on another thread.</summary>
    public bool YieldOnAsync { get; set; }

    /// <summary>When set, every write throws this error (the blocking and the asynchronous forms).</summary>
    public Exception? WriteFailure { get; set; }

    /// <summary>
    /// Counts writes that were stored; failed or cancelled writes and deletes leave it unchanged.
    /// </summary>
    public int Writes { get; private set; }

    public bool Exists(string key) => _values.ContainsKey(key);

    public float GetFloat(string key) => (float)_values[key];

    public void SetFloat(string key, float value) => Write(key, value);

    public int GetInt(string key) => (int)_values[key];

    public void SetInt(string key, int value) => Write(key, value);

    public string GetString(string key) => (string)_values[key];

    public void SetString(string key, string value) => Write(key, value);

    /// <summary>
    /// Returns the stored array itself, not a copy, so a change to its contents shows in later
    /// reads.
    /// </summary>
    public byte[] GetBytes(string key) => (byte[])_values[key];

    public void SetBytes(string key, byte[] value) => Write(key, value);

    public void Delete(string key) => _values.Remove(key);

    public Task<bool> ExistsAsync(string key, CancellationToken cancellationToken = default) =>
        Later(() => Exists(key), cancellationToken);

    public Task<float> GetFloatAsync(string key, CancellationToken cancellationToken = default) =>
        Later(() => GetFloat(key), cancellationToken);

    /// <summary>
    /// The returned true is a dummy result that lets a write fit Later's Func&lt;T&gt;; callers see
    /// a plain Task.
    /// </summary>
    public Task SetFloatAsync(string key, float value, CancellationToken cancellationToken = default) =>
        Later(() => { SetFloat(key, value); return true; }, cancellationToken);

    public Task<int> GetIntAsync(string key, CancellationToken cancellationToken = default) =>
        Later(() => GetInt(key), cancellationToken);

    public Task SetIntAsync(string key, int value, CancellationToken cancellationToken = default) =>
        Later(() => { SetInt(key, value); return true; }, cancellationToken);

    public Task<string> GetStringAsync(string key, CancellationToken cancellationToken = default) =>
        Later(() => GetString(key), cancellationToken);

    public Task SetStringAsync(string key, string value, CancellationToken cancellationToken = default) =>
        Later(() => { SetString(key, value); return true; }, cancellationToken);

    public Task<byte[]> GetBytesAsync(string key, CancellationToken cancellationToken = default) =>
        Later(() => GetBytes(key), cancellationToken);

    public Task SetBytesAsync(string key, byte[] value, CancellationToken cancellationToken = default) =>
        Later(() => { SetBytes(key, value); return true; }, cancellationToken);

    public Task DeleteAsync(string key, CancellationToken cancellationToken = default) =>
        Later(() => _values.Remove(key), cancellationToken);

    private void Write(string key, object value)
    {
        // Thrown before the store, so a failed write leaves the old value and the count as they
        // were.
        if (WriteFailure is not null)
        {
            throw WriteFailure;
        }

        _values[key] = value;
        Writes++;
    }

    /// <summary>
    /// Being async, it delivers errors from the token or the work through the task rather than
    /// throwing at the call. Without the yield everything runs on the caller's thread and the task
    /// is already complete on return.
    /// </summary>
    private async Task<T> Later<T>(Func<T> work, CancellationToken cancellationToken)
    {
        if (YieldOnAsync)
        {
            // The delay ignores the caller's token, so a cancellation during it is noticed by the
            // check below, before the work touches the dictionary.
            await Task.Delay(1, CancellationToken.None).ConfigureAwait(false);
        }

        cancellationToken.ThrowIfCancellationRequested();
        return work();
    }
}
