namespace Brindle.Storage.Cryptography;

/// <summary>An encryptor that can also write into the caller's buffer, allocating nothing.</summary>
public interface ISpanEncryptor
{
    /// <summary>
    /// The cipher text of <paramref name="input"/>, the same bytes <see cref="IEncryptor.Encrypt"/>
    /// gives, written to <paramref name="output"/>; false (and nothing written) when the buffer is too
    /// small or this configuration is not one done in place.
    /// </summary>
    bool TryEncrypt(ReadOnlySpan<byte> input, Span<byte> output, out int written);
}
