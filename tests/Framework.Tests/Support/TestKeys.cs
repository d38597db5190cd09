using System.Security.Cryptography;
using Brindle.Storage.Cryptography.Aes;

namespace Framework.Tests.Support;

/// <summary>Key material of the tests' own; no install key is ever used here.</summary>
internal static class TestKeys
{
    public const string KEY = "TestKeyTestKeyTestKeyTestKey0123";
    public const string IV = "TestVectorVector";

    public static AesEncryptionAsset Asset()
    {
        var asset = new AesEncryptionAsset { key = KEY, iv = IV };
        asset.OnEnable();
        return asset;
    }

    /// <summary>Decrypts with the platform's AES directly, as any standard tool would.</summary>
    public static byte[] StandardDecrypt(byte[] cipher)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = System.Text.Encoding.ASCII.GetBytes(KEY);
        return aes.DecryptCbc(cipher, System.Text.Encoding.ASCII.GetBytes(IV), PaddingMode.PKCS7);
    }
}
