using System.Security.Cryptography;
using System.Text;

namespace Brindle.Storage.Cryptography.Aes;

/// <summary>
/// AES over one configured provider. Making a transform from the shared provider is serialized;
/// each call then works on its own transform, so several threads may encrypt at once. The span
/// forms reuse one set of transforms and buffers, one value at a time.
/// </summary>
public class AesEncryption : IEncryptor, IDecryptor, ISpanEncryptor, ISpanDecryptor
{
    private readonly Lock _providerLock;
    private readonly System.Security.Cryptography.Aes _aesCryptoProvider;
    private readonly Lock _inPlaceLock = new();
    private readonly BlockChaining? _inPlace;

    /// <summary>Key and vector texts become bytes one per character (ASCII; anything else becomes '?').</summary>
    public AesEncryption(string key, string iv, int blockSize, CipherMode cipherMode, PaddingMode paddingMode)
        : this(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv), blockSize, cipherMode, paddingMode)
    {
    }

    public AesEncryption(byte[] key, byte[] iv, int blockSize, CipherMode cipherMode, PaddingMode paddingMode)
    {
        _providerLock = new Lock();
        _aesCryptoProvider = System.Security.Cryptography.Aes.Create();
        _aesCryptoProvider.BlockSize = blockSize * 8;
        _aesCryptoProvider.KeySize = key.Length * 8;
        _aesCryptoProvider.Key = key;
        _aesCryptoProvider.IV = iv;
        _aesCryptoProvider.Mode = cipherMode;
        _aesCryptoProvider.Padding = paddingMode;
        _inPlace = BlockChaining.For(_aesCryptoProvider);
    }

    public int KeySize => _aesCryptoProvider.KeySize;

    public byte[] Encrypt(byte[] input)
    {
        ICryptoTransform transform;
        lock (_providerLock)
        {
            transform = _aesCryptoProvider.CreateEncryptor();
        }

        using (transform)
        {
            return transform.TransformFinalBlock(input, 0, input.Length);
        }
    }

    /// <summary>
    /// Under a padding that always adds a block, an empty input is never a cipher text (it is what
    /// an absent value reads as), so it fails like any other broken cipher text.
    /// </summary>
    public byte[] Decrypt(byte[] input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Length == 0 && _aesCryptoProvider.Padding is PaddingMode.PKCS7 or PaddingMode.ANSIX923 or PaddingMode.ISO10126)
        {
            throw new CryptographicException("The cipher text is empty.");
        }

        ICryptoTransform transform;
        lock (_providerLock)
        {
            transform = _aesCryptoProvider.CreateDecryptor();
        }

        using (transform)
        {
            return transform.TransformFinalBlock(input, 0, input.Length);
        }
    }

    public bool TryEncrypt(ReadOnlySpan<byte> input, Span<byte> output, out int written)
    {
        written = 0;
        if (_inPlace is null || output.Length < _inPlace.CipherLength(input.Length))
        {
            return false;
        }

        lock (_inPlaceLock)
        {
            written = _inPlace.Encrypt(input, output);
        }

        return true;
    }

    public bool TryDecrypt(ReadOnlySpan<byte> input, Span<byte> output, out int written)
    {
        written = 0;
        if (_inPlace is null)
        {
            return false;
        }

        int length;
        lock (_inPlaceLock)
        {
            length = _inPlace.Decrypt(input, output);
        }

        if (length < 0)
        {
            return false;
        }

        written = length;
        return true;
    }
}
