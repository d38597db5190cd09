/*
 * Checks a channel that encrypts values on their way into another channel and decrypts them on the
 * way out. A number is turned into text, the text into bytes, and the cipher bytes go to the inner
 * channel, which is a PreferenceStorage that keeps them as Base64 or a memory channel that holds
 * them as they are. Tests compare what the wrapper returns with what the inner side holds. A key
 * addition is appended to the caller's key, so two wrappers over one storage can keep separate
 * values.
 */
using System.Security.Cryptography;
using System.Text;
using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Brindle.Storage.Memory;

namespace Framework.Tests.Storage.Cryptography;

public class EncryptedStorageChannelTests : EnvironmentTests
{
    /// <summary>
    /// Each call builds new objects over the same environment store and path, so two wallets see
    /// each other's values unless their key additions differ.
    /// </summary>
    private static EncryptedStorageChannel Wallet(string keyAddition = "") =>
        new(new PreferenceStorage("Wallet", null), TestKeys.Asset(), TestKeys.Asset(), keyAddition);

    [Fact]
    public void Values_are_stored_as_base64_aes_cbc_of_their_text_that_a_standard_tool_can_read()
    {
        Wallet().SetFloat("Coin", 250f);

        string stored = _environment.Store.GetString("Wallet/Coin");
        // The three bytes of "250" are padded to one block of 16, which takes 24 Base64
        // characters.
        Assert.Equal(24, stored.Length);
        // Decrypting outside the channel pins the stored format; a round trip alone would still
        // pass if both directions changed together.
        Assert.Equal("250", Encoding.UTF8.GetString(TestKeys.StandardDecrypt(Convert.FromBase64String(stored))));
    }

    [Fact]
    public void The_key_addition_follows_the_callers_key()
    {
        EncryptedStorageChannel plain = Wallet();
        EncryptedStorageChannel added = Wallet("x");
        plain.SetInt("k", 1);
        added.SetInt("k", 2);

        Assert.True(_environment.Store.HasKey("Wallet/k"));
        Assert.True(_environment.Store.HasKey("Wallet/kx"));
        Assert.Equal(1, plain.GetInt("k"));
        Assert.Equal(2, added.GetInt("k"));
        Assert.Equal("x", added.Key);

        // Removes only kx. The same caller key without the addition must keep its value.
        added.Delete("k");
        Assert.False(added.Exists("k"));
        Assert.True(plain.Exists("k"));
    }

    [Fact]
    public async Task The_asynchronous_exists_and_delete_follow_the_key_addition_too()
    {
        EncryptedStorageChannel plain = Wallet();
        EncryptedStorageChannel added = Wallet("x");
        plain.SetInt("k", 1);
        // Wallet/k exists at this point, so a check that forgot the addition would answer true.
        Assert.False(await added.ExistsAsync("k"));

        added.SetInt("k", 2);
        Assert.True(await added.ExistsAsync("k"));
        await added.DeleteAsync("k");

        Assert.False(_environment.Store.HasKey("Wallet/kx"));
        Assert.True(await plain.ExistsAsync("k"));
    }

    [Fact]
    public async Task Every_kind_round_trips_exactly_in_both_forms()
    {
        EncryptedStorageChannel wallet = Wallet();
        wallet.SetInt("i", -5);
        wallet.SetFloat("tenth", 0.1f);
        // Seven significant digits would turn this into 12345680, so the text form has to carry
        // more.
        wallet.SetFloat("eight-digits", 12345678f);
        await wallet.SetFloatAsync("third", 1f / 3f);
        await wallet.SetStringAsync("s", "Ritter ü");
        wallet.SetBytes("b", [0, 255]);

        Assert.Equal(-5, wallet.GetInt("i"));
        Assert.Equal(0.1f, wallet.GetFloat("tenth"));
        Assert.Equal(12345678f, wallet.GetFloat("eight-digits"));
        Assert.Equal(1f / 3f, await wallet.GetFloatAsync("third"));
        // Written by the asynchronous form and read by the blocking one; the bytes below go the
        // other way, so both forms must share one format. The ü also takes two bytes in UTF-8.
        Assert.Equal("Ritter ü", wallet.GetString("s"));
        Assert.Equal(new byte[] { 0, 255 }, await wallet.GetBytesAsync("b"));
    }

    /// <summary>
    /// The padding adds at least one byte, so 15 fills a single block while 16 needs a whole second
    /// block of padding. Even empty input gives 16 bytes.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(31, 32)]
    public void Cipher_text_is_padded_to_the_next_whole_block(int plainLength, int cipherLength)
    {
        Assert.Equal(cipherLength, TestKeys.Asset().Encrypt(new byte[plainLength]).Length);
    }

    /// <summary>
    /// Null stands for nothing stored. The others fail at successive stages: the Base64 decoding,
    /// five bytes that are no whole block, and one whole block whose padding is wrong once
    /// decrypted.
    /// </summary>
    public static TheoryData<string?, Type> BrokenValues => new()
    {
        { null, typeof(CryptographicException) },
        { "not*base64", typeof(FormatException) },
        { Convert.ToBase64String(new byte[5]), typeof(CryptographicException) },
        { Convert.ToBase64String(new byte[16]), typeof(CryptographicException) },
    };

    [Theory]
    [MemberData(nameof(BrokenValues))]
    public async Task Absent_or_broken_values_fail_and_nothing_is_written(string? stored, Type error)
    {
        EncryptedStorageChannel wallet = Wallet();
        if (stored != null)
        {
            _environment.Store.SetString("Wallet/Coin", stored);
        }

        Assert.Throws(error, () => wallet.GetInt("Coin"));
        Assert.Throws(error, () => wallet.GetString("Coin"));
        await Assert.ThrowsAsync(error, () => wallet.GetFloatAsync("Coin"));
        // A failed read must neither create the preference nor change it, so a broken value stays
        // available as it was.
        Assert.Equal(stored != null, _environment.Store.HasKey("Wallet/Coin"));
        Assert.Equal(stored ?? "", _environment.Store.GetString("Wallet/Coin"));
    }

    [Fact]
    public void Text_that_is_not_a_number_fails_with_a_format_error()
    {
        EncryptedStorageChannel wallet = Wallet();
        wallet.SetString("Coin", "lots");
        // Larger than int.MaxValue, 2147483647. It is reported as a format error like any other
        // bad number, not as an overflow.
        wallet.SetString("Big", "99999999999");

        Assert.Throws<FormatException>(() => wallet.GetInt("Coin"));
        Assert.Throws<FormatException>(() => wallet.GetFloat("Coin"));
        Assert.Throws<FormatException>(() => wallet.GetInt("Big"));
        Assert.Equal("lots", wallet.GetString("Coin"));
    }

    [Fact]
    public void Over_a_memory_channel_the_cipher_bytes_are_held_and_an_absent_value_fails()
    {
        var memory = new SingleDataMemoryStorageChannel();
        var xp = new EncryptedStorageChannel(memory, TestKeys.Asset(), TestKeys.Asset(), "");

        // For an absent key the memory channel gives null, where a PreferenceStorage gives empty
        // bytes, so the exception here differs from the cryptographic error seen above.
        Assert.Throws<ArgumentNullException>(() => xp.GetFloat("XP"));

        xp.SetFloat("XP", 42.5f);
        // The cipher bytes are decrypted directly, with no Base64 step between.
        Assert.Equal("42.5", Encoding.UTF8.GetString(TestKeys.StandardDecrypt(memory.GetBytes("XP"))));
        Assert.Equal(42.5f, xp.GetFloat("XP"));
    }
}
