using System.Numerics;
using System.Security.Cryptography;

namespace Brindle.Storage.Cryptography.Aes;

/// <summary>
/// The AES settings the encrypted channels share. The key and vector are never part of the
/// shipped game: each install makes its own on first run (<see cref="LoadOrCreateForInstall"/>).
/// </summary>
public class AesEncryptionAsset : IEncryptor, IDecryptor, ISpanEncryptor, ISpanDecryptor
{
    public const int IV_LENGTH = 16;

    public int keyLength = 32;
    public string key = string.Empty;
    public string iv = string.Empty;
    public int blockSize = 16;
    public CipherMode cipherMode = CipherMode.CBC;
    public PaddingMode paddingMode = PaddingMode.PKCS7;

    public AesEncryption? AesEncryption { get; set; }

    /// <summary>
    /// The install's settings: the key file in <paramref name="dataDirectory"/>, made with a fresh
    /// random key and vector when there is none yet. A key file that cannot be read fails loudly:
    /// making a new key would silently lose every value encrypted with the old one.
    /// </summary>
    public static AesEncryptionAsset LoadOrCreateForInstall(string dataDirectory)
    {
        InstallKey installKey = InstallKeyFile.LoadOrCreate(dataDirectory);
        var asset = new AesEncryptionAsset { key = installKey.Key, iv = installKey.Iv };
        asset.OnEnable();
        return asset;
    }

    /// <summary>Builds the cipher from the fields, as the asset is loaded.</summary>
    public void OnEnable() => AesEncryption = new AesEncryption(key, iv, blockSize, cipherMode, paddingMode);

    /// <summary>Brings edited values into shape; a fresh asset gets a random key and vector.</summary>
    public void OnValidate()
    {
        blockSize = ClosestPowerOfTwo(blockSize);
        keyLength = ClosestPowerOfTwo(keyLength);
        key = EncryptionExtensions.SupportLength(key, keyLength);
        iv = EncryptionExtensions.SupportLength(iv, IV_LENGTH);
    }

    public byte[] Encrypt(byte[] input) => Cipher.Encrypt(input);

    public byte[] Decrypt(byte[] input) => Cipher.Decrypt(input);

    public bool TryEncrypt(ReadOnlySpan<byte> input, Span<byte> output, out int written) => Cipher.TryEncrypt(input, output, out written);

    public bool TryDecrypt(ReadOnlySpan<byte> input, Span<byte> output, out int written) => Cipher.TryDecrypt(input, output, out written);

    /// <summary>The nearer power of two; a value exactly between two goes up.</summary>
    internal static int ClosestPowerOfTwo(int value)
    {
        if (value <= 1)
        {
            return 1;
        }

        uint upper = BitOperations.RoundUpToPowerOf2((uint)value);
        uint lower = upper >> 1;
        return (int)(value - lower < upper - value ? lower : upper);
    }

    private AesEncryption Cipher => AesEncryption ?? throw new InvalidOperationException("The AES settings were not enabled, so there is no cipher yet.");
}
