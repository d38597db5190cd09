using System.Security.Cryptography;

namespace Brindle.Storage.Cryptography.Aes;

/// <summary>
/// CBC or ECB with PKCS7 padding done by hand over the bare block cipher, whose transforms are
/// made once and reused: the same bytes as the configured provider's transforms, written into the
/// caller's buffers with nothing allocated (the provider makes a new transform, and new arrays, for
/// every value). One value at a time; callers serialise.
/// </summary>
internal sealed class BlockChaining : IDisposable
{
    private readonly System.Security.Cryptography.Aes _blocks;
    private readonly ICryptoTransform _encryptor;
    private readonly ICryptoTransform _decryptor;
    private readonly byte[] _iv;
    private readonly bool _chained;
    private readonly int _blockBytes;
    private byte[] _in = new byte[64];
    private byte[] _out = new byte[64];

    private BlockChaining(byte[] key, byte[] iv, int blockBits, bool chained)
    {
        _blocks = System.Security.Cryptography.Aes.Create();
        _blocks.BlockSize = blockBits;
        _blocks.KeySize = key.Length * 8;
        _blocks.Key = key;
        _blocks.Mode = CipherMode.ECB;
        _blocks.Padding = PaddingMode.None;
        _encryptor = _blocks.CreateEncryptor();
        _decryptor = _blocks.CreateDecryptor();
        _iv = (byte[])iv.Clone();
        _chained = chained;
        _blockBytes = blockBits / 8;
    }

    /// <summary>The in-place form of a provider's settings, or null for a mode or padding it does not cover.</summary>
    public static BlockChaining? For(System.Security.Cryptography.Aes provider)
    {
        if (provider.Padding != PaddingMode.PKCS7 || provider.Mode is not (CipherMode.CBC or CipherMode.ECB))
        {
            return null;
        }

        return new BlockChaining(provider.Key, provider.IV, provider.BlockSize, provider.Mode == CipherMode.CBC);
    }

    /// <summary>The cipher text's length for <paramref name="plainLength"/> bytes: always at least one byte of padding.</summary>
    public int CipherLength(int plainLength) => ((plainLength / _blockBytes) + 1) * _blockBytes;

    public int Encrypt(ReadOnlySpan<byte> plain, Span<byte> cipher)
    {
        int length = CipherLength(plain.Length);
        Room(length);
        plain.CopyTo(_in);
        _in.AsSpan(plain.Length, length - plain.Length).Fill((byte)(length - plain.Length));
        if (_chained)
        {
            ReadOnlySpan<byte> previous = _iv;
            for (int at = 0; at < length; at += _blockBytes)
            {
                Xor(_in.AsSpan(at, _blockBytes), previous);
                _encryptor.TransformBlock(_in, at, _blockBytes, _out, at);
                previous = _out.AsSpan(at, _blockBytes);
            }
        }
        else
        {
            _encryptor.TransformBlock(_in, 0, length, _out, 0);
        }

        _out.AsSpan(0, length).CopyTo(cipher);
        return length;
    }

    /// <summary>The plain text's length written to <paramref name="plain"/>, or -1 when it needs more room than given.</summary>
    public int Decrypt(ReadOnlySpan<byte> cipher, Span<byte> plain)
    {
        int length = cipher.Length;
        if (length == 0 || length % _blockBytes != 0)
        {
            throw new CryptographicException("The cipher text is not a whole number of blocks.");
        }

        Room(length);
        cipher.CopyTo(_in);
        _decryptor.TransformBlock(_in, 0, length, _out, 0);
        if (_chained)
        {
            Xor(_out.AsSpan(0, _blockBytes), _iv);
            for (int at = _blockBytes; at < length; at += _blockBytes)
            {
                Xor(_out.AsSpan(at, _blockBytes), _in.AsSpan(at - _blockBytes, _blockBytes));
            }
        }

        int padding = _out[length - 1];
        if (padding < 1 || padding > _blockBytes || _out.AsSpan(length - padding, padding).ContainsAnyExcept((byte)padding))
        {
            throw new CryptographicException("Padding is invalid and cannot be removed.");
        }

        int plainLength = length - padding;
        if (plainLength > plain.Length)
        {
            return -1;
        }

        _out.AsSpan(0, plainLength).CopyTo(plain);
        return plainLength;
    }

    public void Dispose()
    {
        _encryptor.Dispose();
        _decryptor.Dispose();
        _blocks.Dispose();
    }

    private static void Xor(Span<byte> block, ReadOnlySpan<byte> with)
    {
        for (int i = 0; i < block.Length; i++)
        {
            block[i] ^= with[i];
        }
    }

    private void Room(int length)
    {
        if (_in.Length < length)
        {
            _in = new byte[length];
            _out = new byte[length];
        }
    }
}
