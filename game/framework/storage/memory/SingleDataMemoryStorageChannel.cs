namespace Brindle.Storage.Memory;

/// <summary>
/// Holds one value under one key, in memory only (the run's XP and coins). Any setter replaces
/// both the key and the value. Reading another key, or another kind than the one held, gives the
/// kind's default: 0, 0.0, or null for texts and bytes.
/// </summary>
public class SingleDataMemoryStorageChannel : IStorageChannel, ISpanBytesChannel
{
    private object? _data;

    // The array the span writes copy into, reused while nobody was handed it: once a reader has
    // it, the next write gets a fresh one, so what a reader holds never changes under it.
    private byte[]? _ownBytes;
    private bool _ownBytesLent;

    public SingleDataMemoryStorageChannel()
    {
    }

    public SingleDataMemoryStorageChannel(object? initialData, string? initialKey)
    {
        _data = initialData;
        Key = initialKey!;
    }

    /// <summary>The key the value is held under; null when nothing is held.</summary>
    public string Key { get; set; } = null!;

    public T? GetData<T>(string key)
    {
        if (!Holds(key) || _data is not T value)
        {
            return default;
        }

        _ownBytesLent |= ReferenceEquals(value, _ownBytes);
        return value;
    }

    public void SetBytes(string key, ReadOnlySpan<byte> value)
    {
        if (_ownBytes is null || _ownBytesLent || _ownBytes.Length != value.Length)
        {
            _ownBytes = new byte[value.Length];
            _ownBytesLent = false;
        }

        value.CopyTo(_ownBytes);
        SetData(key, _ownBytes);
    }

    public bool TryGetBytes(string key, out ReadOnlySpan<byte> value)
    {
        if (Holds(key) && _data is byte[] bytes)
        {
            value = bytes;
            return true;
        }

        value = default;
        return false;
    }

    public Task<T?> GetDataAsync<T>(string key, CancellationToken cancellationToken = default) => Task.FromResult(GetData<T>(key));

    public void SetData(string key, object? data)
    {
        Key = key;
        _data = data;
    }

    public Task SetDataAsync(string key, object? data)
    {
        SetData(key, data);
        return Task.CompletedTask;
    }

    public virtual bool Exists(string key) => Holds(key);

    public virtual Task<bool> ExistsAsync(string key, CancellationToken cancellationToken = default) => Task.FromResult(Exists(key));

    public virtual void Delete(string key)
    {
        if (Holds(key))
        {
            _data = null;
            Key = null!;
        }
    }

    public virtual Task DeleteAsync(string key, CancellationToken cancellationToken = default)
    {
        Delete(key);
        return Task.CompletedTask;
    }

    public virtual int GetInt(string key) => GetData<int>(key);

    public virtual Task<int> GetIntAsync(string key, CancellationToken cancellationToken = default) => Task.FromResult(GetInt(key));

    public virtual float GetFloat(string key) => GetData<float>(key);

    public virtual Task<float> GetFloatAsync(string key, CancellationToken cancellationToken = default) => Task.FromResult(GetFloat(key));

    /// <summary>The held text, or null when none is held under <paramref name="key"/>.</summary>
    public virtual string GetString(string key) => GetData<string>(key)!;

    public virtual Task<string> GetStringAsync(string key, CancellationToken cancellationToken = default) => Task.FromResult(GetString(key));

    /// <summary>The held bytes, or null when none are held under <paramref name="key"/>.</summary>
    public virtual byte[] GetBytes(string key) => GetData<byte[]>(key)!;

    public virtual Task<byte[]> GetBytesAsync(string key, CancellationToken cancellationToken = default) => Task.FromResult(GetBytes(key));

    public virtual void SetInt(string key, int value) => SetData(key, value);

    public virtual Task SetIntAsync(string key, int value, CancellationToken cancellationToken = default) => SetDataAsync(key, value);

    public virtual void SetFloat(string key, float value) => SetData(key, value);

    public virtual Task SetFloatAsync(string key, float value, CancellationToken cancellationToken = default) => SetDataAsync(key, value);

    public virtual void SetString(string key, string value) => SetData(key, value);

    public virtual Task SetStringAsync(string key, string value, CancellationToken cancellationToken = default) => SetDataAsync(key, value);

    public virtual void SetBytes(string key, byte[] value) => SetData(key, value);

    public virtual Task SetBytesAsync(string key, byte[] value, CancellationToken cancellationToken = default) => SetDataAsync(key, value);

    private bool Holds(string key) => !string.IsNullOrEmpty(Key) && string.Equals(Key, key, StringComparison.Ordinal);
}
