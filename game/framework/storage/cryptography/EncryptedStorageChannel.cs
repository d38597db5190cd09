/*
 * Runs every value through a cipher before the wrapped channel sees it. Setters pass an encryptor
 * method to SetData or SetDataAsync, which store its result as bytes; getters fetch those bytes
 * and hand them to the matching decryptor method. GetFloat and SetFloat first try a stack-buffer
 * path and fall back to the same helpers. The stored bytes do not record which kind was set, so
 * callers must read with the getter that matches the setter. Reads, writes, existence checks and
 * deletes must all go through WrapKey, or they would miss each other's entries.
 */
using System.Globalization;

namespace Brindle.Storage.Cryptography;

/// <summary>
/// Encrypts every value on its way into another channel, where it is kept as bytes under the
/// caller's key followed by the key addition. Reading reverses the steps; broken cipher text or
/// number text fails and nothing is written. Floats go through the caller's stack, with no text,
/// array or transform made, when both the cipher and the wrapped channel work in place; the bytes
/// stored are the same either way.
/// </summary>
public class EncryptedStorageChannel : IStorageChannel
{
    private readonly IEncryptor _encryptor;
    private readonly IDecryptor _decryptor;

    /// <summary>
    /// The encryptor and decryptor must share key and settings, or stored values cannot be read
    /// back. A null addition becomes empty, leaving keys unchanged.
    /// </summary>
    public EncryptedStorageChannel(IStorageChannel wrappedChannel, IEncryptor encryptor, IDecryptor decryptor, string? keyAddition)
    {
        WrappedChannel = wrappedChannel;
        _encryptor = encryptor;
        _decryptor = decryptor;
        Key = keyAddition ?? string.Empty;
    }

    /// <summary>Room on the stack for a float's text and its cipher text (a float's text is at most 15 bytes).</summary>
    private const int InPlaceBytes = 64;

    public IStorageChannel WrappedChannel { get; }

    /// <summary>The key addition, not the wrapped channel's key.</summary>
    public string Key { get; }

    /// <summary>
    /// With the addition "_e", key "hp" is stored as "hp_e"; a changed addition no longer finds
    /// values stored under the old one.
    /// </summary>
    public string WrapKey(string key) => key + Key;

    public T GetData<T>(string key, Func<byte[], T> fromBytes) => fromBytes(WrappedChannel.GetBytes(WrapKey(key)));

    public async Task<T> GetDataAsync<T>(string key, Func<byte[], T> fromBytes)
    {
        // Decryption follows in the continuation, which need not resume on the caller's context.
        byte[] cipher = await WrappedChannel.GetBytesAsync(WrapKey(key), CancellationToken.None).ConfigureAwait(false);
        return fromBytes(cipher);
    }

    public void SetData<T>(string key, T value, Func<T, byte[]> toBytes) => WrappedChannel.SetBytes(WrapKey(key), toBytes(value));

    public Task SetDataAsync<T>(string key, T value, Func<T, byte[]> toBytes)
    {
        // The method is not async, so a failing conversion throws at the call itself, before the
        // wrapped channel is touched, not through the returned task.
        byte[] cipher = toBytes(value);
        return WrappedChannel.SetBytesAsync(WrapKey(key), cipher, CancellationToken.None);
    }

    /// <summary>
    /// Looks only for the entry and decrypts nothing, so true does not promise that a getter will
    /// succeed.
    /// </summary>
    public virtual bool Exists(string key) => WrappedChannel.Exists(WrapKey(key));

    public virtual Task<bool> ExistsAsync(string key, CancellationToken cancellationToken = default) => WrappedChannel.ExistsAsync(WrapKey(key), cancellationToken);

    public virtual void Delete(string key) => WrappedChannel.Delete(WrapKey(key));

    public virtual Task DeleteAsync(string key, CancellationToken cancellationToken = default) => WrappedChannel.DeleteAsync(WrapKey(key), cancellationToken);

    public virtual int GetInt(string key) => GetData(key, _decryptor.DecryptInt);

    public virtual Task<int> GetIntAsync(string key, CancellationToken cancellationToken = default) => GetDataAsync(key, _decryptor.DecryptInt);

    public virtual float GetFloat(string key)
    {
        // A channel that declines, or cipher text over 64 bytes, leads to the ordinary read below,
        // which fetches the bytes again.
        if (_decryptor is ISpanDecryptor decryptor && WrappedChannel is ISpanBytesChannel channel
            && channel.TryGetBytes(WrapKey(key), out ReadOnlySpan<byte> cipher) && cipher.Length <= InPlaceBytes)
        {
            Span<byte> plain = stackalloc byte[InPlaceBytes];
            // False means only that the in-place form declined; broken cipher text throws here and
            // does not reach the fallback.
            if (decryptor.TryDecrypt(cipher, plain, out int length))
            {
                return EncryptionExtensions.ParseFloat(plain[..length]);
            }
        }

        return GetData(key, _decryptor.DecryptFloat);
    }

    public virtual Task<float> GetFloatAsync(string key, CancellationToken cancellationToken = default) => GetDataAsync(key, _decryptor.DecryptFloat);

    public virtual string GetString(string key) => GetData(key, _decryptor.DecryptUTF8);

    public virtual Task<string> GetStringAsync(string key, CancellationToken cancellationToken = default) => GetDataAsync(key, _decryptor.DecryptUTF8);

    public virtual byte[] GetBytes(string key) => GetData(key, _decryptor.Decrypt);

    public virtual Task<byte[]> GetBytesAsync(string key, CancellationToken cancellationToken = default) => GetDataAsync(key, _decryptor.Decrypt);

    public virtual void SetInt(string key, int value) => SetData(key, value, _encryptor.EncryptInt);

    public virtual Task SetIntAsync(string key, int value, CancellationToken cancellationToken = default) => SetDataAsync(key, value, _encryptor.EncryptInt);

    public virtual void SetFloat(string key, float value)
    {
        if (_encryptor is ISpanEncryptor encryptor && WrappedChannel is ISpanBytesChannel channel)
        {
            Span<byte> plain = stackalloc byte[InPlaceBytes];
            Span<byte> cipher = stackalloc byte[InPlaceBytes];
            // Uses the format and culture of EncryptFloat, so both paths encrypt identical text.
            // For example, 1.5 gives 3 bytes, which PKCS7 with 16-byte blocks pads to 16.
            if (value.TryFormat(plain, out int length, EncryptionExtensions.FLOAT_FORMAT, CultureInfo.InvariantCulture)
                && encryptor.TryEncrypt(plain[..length], cipher, out int written))
            {
                channel.SetBytes(WrapKey(key), cipher[..written]);
                return;
            }
        }

        // Reached with nothing stored yet, since the in-place path writes to the channel only
        // after encryption succeeded.
        SetData(key, value, _encryptor.EncryptFloat);
    }

    public virtual Task SetFloatAsync(string key, float value, CancellationToken cancellationToken = default) => SetDataAsync(key, value, _encryptor.EncryptFloat);

    public virtual void SetString(string key, string value) => SetData(key, value, _encryptor.EncryptUTF8);

    public virtual Task SetStringAsync(string key, string value, CancellationToken cancellationToken = default) => SetDataAsync(key, value, _encryptor.EncryptUTF8);

    public virtual void SetBytes(string key, byte[] value) => SetData(key, value, _encryptor.Encrypt);

    public virtual Task SetBytesAsync(string key, byte[] value, CancellationToken cancellationToken = default) => SetDataAsync(key, value, _encryptor.Encrypt);
}
