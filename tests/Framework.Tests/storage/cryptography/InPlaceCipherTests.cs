/*
 * Checks that encryption into caller-supplied buffers gives the same bytes and the same failures
 * as the array-returning methods, and that encrypted values kept in memory can be updated without
 * allocating. The first test works on AesEncryption directly. The later ones stack an
 * EncryptedStorageChannel on a SingleDataMemoryStorageChannel, then put a score storage and bank
 * on top of that. The last test uses the memory channel alone, because reusing its buffers must
 * not alter arrays it already handed out.
 */
using System.Security.Cryptography;
using Brindle.Scores;
using Brindle.Scores.Banks;
using Brindle.Scores.Storages;
using Brindle.Storage.Cryptography;
using Brindle.Storage.Cryptography.Aes;
using Brindle.Storage.Memory;

namespace Framework.Tests.Storage.Cryptography;

public class InPlaceCipherTests
{
    [Theory]
    [InlineData(CipherMode.CBC)]
    [InlineData(CipherMode.ECB)]
    public void In_place_encryption_writes_the_providers_bytes_and_decryption_fails_where_the_provider_fails(CipherMode mode)
    {
        var aes = new AesEncryption(TestKeys.KEY, TestKeys.IV, 16, mode, PaddingMode.PKCS7);
        // Upper-casing yields a different key only while TestKeys.KEY contains a lower-case
        // letter; without one, the foreign cipher text below would decrypt cleanly and the failure
        // path would go untested.
        var other = new AesEncryption(TestKeys.KEY.ToUpperInvariant(), TestKeys.IV, 16, mode, PaddingMode.PKCS7);
        var random = new Random(7);
        byte[] buffer = new byte[96];
        // Lengths 0 to 50 cover empty input, exact blocks and partial blocks. PKCS7 adds at least
        // one byte, so 50 bytes become 64 and still fit the 96-byte buffer, while 16 bytes become
        // 32.
        for (int length = 0; length <= 50; length++)
        {
            byte[] plain = new byte[length];
            random.NextBytes(plain);
            byte[] expected = aes.Encrypt(plain);

            Assert.True(aes.TryEncrypt(plain, buffer, out int written));
            Assert.Equal(expected, buffer[..written]);
            Assert.True(aes.TryDecrypt(expected, buffer, out int read));
            Assert.Equal(plain, buffer[..read]);

            // Another key's cipher text mostly has broken padding: both ways fail, or both read the same bytes.
            byte[] foreign = other.Encrypt(plain);
            // Comparing outcomes instead of bytes lets a padding failure count as a result. The
            // buffer has ample room, so "no room" on the right-hand side would be a mismatch.
            Assert.Equal(Outcome(() => aes.Decrypt(foreign)), Outcome(() => aes.TryDecrypt(foreign, buffer, out int n) ? buffer[..n] : null));
        }

        // Three bytes encrypt to one 16-byte block; dropping the last byte leaves a partial block,
        // which must throw in both forms instead of returning false.
        byte[] cut = aes.Encrypt([1, 2, 3])[..15];
        Assert.Throws<CryptographicException>(() => aes.Decrypt(cut));
        Assert.Throws<CryptographicException>(() => aes.TryDecrypt(cut, new byte[32], out _));
        // A full 16-byte block gains a whole block of padding and needs 32 bytes, so 31 is one too
        // few. Lack of room is reported by false, not by an exception.
        Assert.False(aes.TryEncrypt(new byte[16], new byte[31], out _));
    }

    [Theory]
    [InlineData(-0f)]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(12345678f)]
    [InlineData(-2.5e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_kept_in_memory_is_stored_as_the_same_bytes_and_reads_back_either_way(float value)
    {
        AesEncryptionAsset asset = TestKeys.Asset();
        var memory = new SingleDataMemoryStorageChannel();
        var channel = new EncryptedStorageChannel(memory, asset, asset, string.Empty);

        channel.SetFloat("XP", value);

        // Float equality accepts NaN as equal to itself but also -0 as equal to 0, so the byte
        // comparison is the check that can reveal a lost sign.
        Assert.Equal(asset.EncryptFloat(value), memory.GetBytes("XP"));
        Assert.Equal(value, channel.GetFloat("XP"));
        Assert.Equal(value, asset.DecryptFloat(memory.GetBytes("XP")));
        // Now the other direction: bytes made by the asset's own method are placed under the
        // channel, which must be able to read them.
        memory.SetBytes("XP", asset.EncryptFloat(value));
        Assert.Equal(value, channel.GetFloat("XP"));
    }

    [Fact]
    public void The_runs_coins_are_written_and_read_again_without_garbage()
    {
        AesEncryptionAsset asset = TestKeys.Asset();
        var channel = new EncryptedStorageChannel(new SingleDataMemoryStorageChannel(), asset, asset, string.Empty);
        float total = 0f;
        void Bank()
        {
            for (int i = 0; i < 50; i++)
            {
                channel.SetFloat("SessionCoin", channel.GetFloat("SessionCoin") + 2.5f);
            }

            total = channel.GetFloat("SessionCoin");
        }

        channel.SetFloat("SessionCoin", 0f);
        // The first round is a warm-up, so one-time costs such as compiling the methods and
        // creating buffers fall before the measurement starts.
        Bank();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Bank();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two rounds of 50 additions of 2.5 give 125 and then 250; these values are exact in a
        // float, so no tolerance is needed.
        Assert.Equal(250f, total);
    }

    [Fact]
    public void A_run_bank_over_an_encrypted_memory_score_books_and_reports_without_garbage()
    {
        AesEncryptionAsset asset = TestKeys.Asset();
        var storage = new DefaultScoreStorage("XP", new EncryptedStorageChannel(new SingleDataMemoryStorageChannel(), asset, asset, string.Empty));
        using var bank = new DefaultScoreBank(storage);
        float shown = 0f;
        float booked = 0f;
        bank.OnScoreChanged += (_, change) => shown = change.NewScore;
        bank.OnScoreAcquired += (_, acquisition) => booked += acquisition.Acquired;
        void Kill() => bank.Acquire(2.5f);

        Kill();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            Kill();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up call plus 40 measured ones make 41 × 2.5 = 102.5. The last reported score
        // and the sum of the acquired amounts must agree.
        Assert.Equal((102.5f, 102.5f), (shown, booked));
        Assert.Equal(102.5f, bank.GetScore());
    }

    [Fact]
    public void Bytes_a_reader_was_handed_never_change_under_it()
    {
        var memory = new SingleDataMemoryStorageChannel();
        memory.SetBytes("k", (ReadOnlySpan<byte>)[1, 2]);
        byte[] held = memory.GetBytes("k");

        // The new value has the same length as the old one, which is the case where overwriting
        // the stored array in place would be possible and would change the held array.
        memory.SetBytes("k", (ReadOnlySpan<byte>)[3, 4]);

        Assert.Equal([1, 2], held);
        Assert.True(memory.TryGetBytes("k", out ReadOnlySpan<byte> now));
        Assert.Equal([3, 4], now.ToArray());
        Assert.False(memory.TryGetBytes("other", out _));
    }

    /// <summary>
    /// Turns each way a decryption can end into comparable text: hex for bytes, "no room" for null
    /// and "broken" for a cryptographic failure. Other exceptions pass through and fail the test.
    /// </summary>
    private static string Outcome(Func<byte[]?> decrypt)
    {
        try
        {
            return decrypt() is { } plain ? Convert.ToHexString(plain) : "no room";
        }
        catch (CryptographicException)
        {
            return "broken";
        }
    }
}
