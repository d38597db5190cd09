namespace Brindle.Storage.Cryptography;

/// <summary>A decryptor that can also write into the caller's buffer, allocating nothing.</summary>
public interface ISpanDecryptor
{
    /// <summary>
    /// The plain text of <paramref name="input"/> written to <paramref name="output"/>; false (and
    /// nothing written) when the buffer is too small or this configuration is not one done in place.
    /// Broken cipher text fails as <see cref="IDecryptor.Decrypt"/> fails.
    /// </summary>
    bool TryDecrypt(ReadOnlySpan<byte> input, Span<byte> output, out int written);
}
