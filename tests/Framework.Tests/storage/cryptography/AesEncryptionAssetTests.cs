/*
 * Checks how the AES key and vector of an install are made, stored and reloaded.
 * LoadOrCreateForInstall writes storage-key.json and a .bak beside it on the first call for a
 * folder and reads the file on later calls, so one folder keeps one key. The file tests run that
 * call, or plant or alter the file before it, then look at the result on disk. The others work on
 * assets in memory: the rounding of sizes, the filling of empty keys and the refusal to encrypt
 * before being enabled.
 */
using Brindle.Storage.Cryptography;
using Brindle.Storage.Cryptography.Aes;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.Storage.Cryptography;

public class AesEncryptionAssetTests : EnvironmentTests
{
    [Fact]
    public void An_install_gets_its_own_key_once_in_a_file_only_the_user_can_read()
    {
        AesEncryptionAsset first = AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath);
        AesEncryptionAsset again = AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath);
        AesEncryptionAsset otherInstall = AesEncryptionAsset.LoadOrCreateForInstall(_environment.PathOf("other"));

        // Characters of the key alphabet take one byte each, so these lengths give a 256-bit key
        // and a vector of one 16-byte AES block.
        Assert.Equal(32, first.key.Length);
        Assert.Equal(16, first.iv.Length);
        Assert.All(first.key + first.iv, c => Assert.Contains(c, EncryptionExtensions.KEY_CHARSET));
        Assert.Equal((first.key, first.iv), (again.key, again.iv));
        Assert.NotEqual(first.key, otherInstall.key);
        // Encrypting with one asset and decrypting with the other works only if the reloaded key
        // and vector are the ones in use, not just equal fields.
        Assert.Equal([7, 8], again.Decrypt(first.Encrypt([7, 8])));

        string file = Path.Combine(_environment.DataPath, "storage-key.json");
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        // The list is exact, so a leftover temporary file or a second key file from the repeated
        // call would fail here.
        Assert.Equal(["data/storage-key.json", "data/storage-key.json.bak", "other/storage-key.json", "other/storage-key.json.bak"], _environment.Files());
    }

    [Fact]
    public void A_loosened_key_file_is_made_private_again()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath);
        string file = Path.Combine(_environment.DataPath, "storage-key.json");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);

        // The file exists by now, so this call takes the loading path, which has to reset the mode
        // as well.
        AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    /// <summary>
    /// In turn: a key that is too short, a key of the right 32 characters whose last one is outside
    /// the key alphabet, a missing vector, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"short\",\"iv\":\"TestVectorVector\"}")]
    [InlineData("{\"key\":\"TestKeyTestKeyTestKeyTestKey012!\",\"iv\":\"TestVectorVector\"}")]
    [InlineData("{\"key\":\"TestKeyTestKeyTestKeyTestKey0123\"}")]
    [InlineData("{\"key\":")]
    public void A_broken_key_file_fails_loudly_and_is_kept(string text)
    {
        string file = Path.Combine(_environment.DataPath, "storage-key.json");
        File.WriteAllText(file, text);

        Assert.Throws<InvalidDataException>(() => AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath));

        // The file must survive, because putting a new key in its place would make everything
        // encrypted with the old one unreadable.
        Assert.Equal(text, File.ReadAllText(file));
    }

    [Fact]
    public void Editing_rounds_the_sizes_and_gives_a_fresh_asset_a_random_key_and_vector()
    {
        // 20 is nearer to 16 than to 32, while 12 lies midway between 8 and 16 and goes up. The
        // empty key and vector are then filled to the rounded sizes.
        var asset = new AesEncryptionAsset { keyLength = 20, blockSize = 12 };
        asset.OnValidate();

        Assert.Equal((16, 16), (asset.keyLength, asset.blockSize));
        Assert.Equal(16, asset.key.Length);
        Assert.Equal(16, asset.iv.Length);
    }

    /// <summary>
    /// Anything below 1 gives 1. The ties are 6, 12 and 24, each midway between two powers; 23 is 7
    /// away from 16 but 9 from 32, so it goes down.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 4)]
    [InlineData(6, 8)]
    [InlineData(12, 16)]
    [InlineData(23, 16)]
    [InlineData(24, 32)]
    [InlineData(32, 32)]
    public void Closest_power_of_two_goes_up_on_a_tie(int value, int expected)
    {
        Assert.Equal(expected, AesEncryptionAsset.ClosestPowerOfTwo(value));
    }

    [Fact]
    public void An_asset_that_was_not_enabled_says_so()
    {
        Assert.Throws<InvalidOperationException>(() => new AesEncryptionAsset().Encrypt([1]));
    }

    [Fact]
    public void The_key_file_is_plain_json_of_key_and_vector()
    {
        AesEncryptionAsset asset = AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath);
        JObject json = JObject.Parse(File.ReadAllText(Path.Combine(_environment.DataPath, "storage-key.json")));

        // The cast gives null for a missing field, so a renamed field fails the comparison.
        Assert.Equal(asset.key, (string?)json["key"]);
        Assert.Equal(asset.iv, (string?)json["iv"]);
    }
}
