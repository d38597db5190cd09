/*
 * Checks the helpers that make key texts and the AES wrapper that uses them. KEY_CHARSET is the
 * alphabet from which GenerateKey draws and SupportLength fills up short texts, and the length of
 * the resulting text decides the AES key size. The tests need no environment, as nothing is
 * stored.
 */
using Brindle.Storage.Cryptography;
using Brindle.Storage.Cryptography.Aes;
using System.Security.Cryptography;

namespace Framework.Tests.Storage.Cryptography;

public class EncryptionExtensionsTests
{
    [Fact]
    public void The_key_alphabet_is_capitals_then_small_letters_then_digits()
    {
        Assert.Equal(62, EncryptionExtensions.KEY_CHARSET.Length);
        Assert.StartsWith("ABC", EncryptionExtensions.KEY_CHARSET, StringComparison.Ordinal);
        // Index 25 is the last capital, so the slice crosses the border to the small letters.
        Assert.Equal("Zab", EncryptionExtensions.KEY_CHARSET[25..28]);
        Assert.EndsWith("z0123456789", EncryptionExtensions.KEY_CHARSET, StringComparison.Ordinal);
    }

    [Fact]
    public void SupportLength_cuts_long_texts_and_extends_short_ones_from_the_key_alphabet()
    {
        string forty = new string('a', 30) + "0123456789";
        Assert.Equal(forty[..32], EncryptionExtensions.SupportLength(forty, 32));
        // A text of the right length comes back as it is, even with characters outside the key
        // alphabet.
        Assert.Equal("exactly16chars!!", EncryptionExtensions.SupportLength("exactly16chars!!", 16));

        string extended = EncryptionExtensions.SupportLength("0123456789", 16);
        Assert.Equal(16, extended.Length);
        Assert.StartsWith("0123456789", extended, StringComparison.Ordinal);
        // Only membership in the alphabet is pinned for the six added characters, not which ones
        // they are.
        Assert.All(extended[10..], c => Assert.Contains(c, EncryptionExtensions.KEY_CHARSET));
    }

    [Fact]
    public void Generated_keys_differ_and_use_the_whole_alphabet()
    {
        string[] keys = [.. Enumerable.Range(0, 200).Select(_ => EncryptionExtensions.GenerateKey(32))];

        Assert.Equal(keys.Length, keys.Distinct().Count());
        // 6,400 draws from 62 characters: a fair generator reaches every one of them.
        Assert.Equal(62, keys.SelectMany(k => k).Distinct().Count());
    }

    /// <summary>
    /// One character gives one byte of key: 32 make 256 bits and 16 make 128.
    /// </summary>
    [Theory]
    [InlineData("TestKeyTestKeyTestKeyTestKey0123", 256)]
    [InlineData("TestKeyTestKey01", 128)]
    public void The_key_size_follows_the_key_texts_length(string key, int bits)
    {
        var aes = new AesEncryption(key, TestKeys.IV, 16, CipherMode.CBC, PaddingMode.PKCS7);

        Assert.Equal(bits, aes.KeySize);
        // One object does both directions, so encrypting must leave it fit to decrypt.
        Assert.Equal([1, 2, 3], aes.Decrypt(aes.Encrypt([1, 2, 3])));
    }

    [Fact]
    public void A_key_of_a_length_aes_has_not_fails_when_built()
    {
        // Five characters make 40 bits, while AES takes 128, 192 or 256. The error has to come
        // from the constructor, before any data is handled.
        Assert.ThrowsAny<CryptographicException>(() => new AesEncryption("short", TestKeys.IV, 16, CipherMode.CBC, PaddingMode.PKCS7));
    }
}
