/*
 * Exercises the per-install encryption key, which is stored in a key file and a ".bak" copy beside
 * it. The tests create a key, spoil one or both copies with Spoil, and then load again through
 * AesEncryptionAsset or run InstallKeyFile.Prepare. One surviving copy must restore the other.
 * When both are gone, Prepare must move the values that can no longer be read aside before a new
 * key is used, and report this in its return value and the log.
 */
using System.Runtime.Versioning;
using Brindle.Storage.Cryptography.Aes;
using Engine.Diagnostics;

namespace Framework.Tests.Storage.Cryptography;

[UnsupportedOSPlatform("windows")]
public class InstallKeyFileTests : EnvironmentTests
{
    /// <summary>
    /// The text stops inside a string value, so it is not complete JSON and no key can be read from
    /// it.
    /// </summary>
    private const string Damaged = "{\"key\":\"TestKeyTestKey";

    private string KeyFile => Path.Combine(_environment.DataPath, InstallKeyFile.FILE_NAME);

    private string Copy => KeyFile + ".bak";

    private string Values => Path.Combine(_environment.DataPath, "preferences.json");

    public static TheoryData<string, string> OneCopyLost => new()
    {
        // What happens to the key file, what happens to its previous copy.
        { "damaged", "kept" },
        { "deleted", "kept" },
        { "a directory", "kept" },
        { "kept", "damaged" },
        { "kept", "deleted" },
    };

    [Theory]
    [MemberData(nameof(OneCopyLost))]
    public void One_lost_copy_is_mended_from_the_other_and_what_was_damaged_is_kept_aside(string file, string copy)
    {
        AesEncryptionAsset first = AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath);
        byte[] encrypted = first.Encrypt([1, 2, 3]);
        // Spoiling comes after encrypting, so decrypting with the reloaded asset proves the old
        // key survived and was not replaced by a new one.
        Spoil(KeyFile, file);
        Spoil(Copy, copy);

        AesEncryptionAsset again = AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath);

        Assert.Equal([1, 2, 3], again.Decrypt(encrypted));
        Assert.Equal(File.ReadAllText(KeyFile), File.ReadAllText(Copy));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Copy));
        // Only damaged content is expected to be set aside; a deleted file leaves nothing to keep.
        // The search pattern's first star also matches the ".bak" name, so it finds the aside file
        // whichever copy was damaged.
        if (file == "damaged" || copy == "damaged")
        {
            string aside = Assert.Single(Directory.GetFiles(_environment.DataPath, "storage-key.json*.corrupt-*"));
            Assert.Equal(Damaged, File.ReadAllText(aside));
        }

        // The warning is required when the key file itself had to be restored. For a lost copy
        // alone, this test makes no demand on the log.
        if (file != "kept")
        {
            (LogLevel level, string line) = Assert.Single(_environment.LogLines);
            Assert.Equal(LogLevel.Warning, level);
            Assert.Contains($"restored from its previous copy {Copy}", line);
        }
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("damaged")]
    public void With_both_copies_lost_the_values_they_protected_are_kept_aside_and_the_game_starts_fresh(string how)
    {
        AesEncryptionAsset old = AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath);
        File.WriteAllText(Values, "values encrypted with the old key");
        File.WriteAllText(Values + ".bak", "older values");
        Spoil(KeyFile, how);
        Spoil(Copy, how);

        // The list includes a file that does not exist, which Prepare must tolerate.
        string? notice = InstallKeyFile.Prepare(_environment.DataPath, [Values, Values + ".bak", Path.Combine(_environment.DataPath, "never-made.json")]);

        // This pattern does not match the set-aside backup, whose name has ".bak" before
        // ".unreadable-key-", so each of the two value files is found by its own search.
        string kept = Assert.Single(Directory.GetFiles(_environment.DataPath, "preferences.json.unreadable-key-*"));
        Assert.Equal("values encrypted with the old key", File.ReadAllText(kept));
        Assert.Equal("older values", File.ReadAllText(Assert.Single(Directory.GetFiles(_environment.DataPath, "preferences.json.bak.unreadable-key-*"))));
        Assert.False(File.Exists(Values));
        Assert.Contains(Path.GetFileName(kept), notice);
        (LogLevel level, string line) = Assert.Single(_environment.LogLines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains($"kept {Values} aside as {kept}", line);

        AesEncryptionAsset fresh = AesEncryptionAsset.LoadOrCreateForInstall(_environment.DataPath);
        Assert.NotEqual(old.key, fresh.key);
        Assert.Equal(File.ReadAllText(KeyFile), File.ReadAllText(Copy));
        // Two damaged copies leave two corrupt files aside; two deleted ones leave none.
        Assert.Equal(how == "damaged" ? 2 : 0, Directory.GetFiles(_environment.DataPath, "storage-key.json*.corrupt-*").Length);
    }

    [Fact]
    public void A_first_run_and_a_sound_key_need_no_word()
    {
        // With no key and no values there is nothing to lose, so the first call returns null. The
        // second call finds a sound key and must leave the existing values where they are.
        Assert.Null(InstallKeyFile.Prepare(_environment.DataPath, [Values]));
        File.WriteAllText(Values, "values");
        Assert.Null(InstallKeyFile.Prepare(_environment.DataPath, [Values]));

        Assert.Equal("values", File.ReadAllText(Values));
        Assert.Empty(_environment.LogLines);
        Assert.Equal(["data/preferences.json", "data/storage-key.json", "data/storage-key.json.bak"], _environment.Files());
    }

    /// <summary>
    /// Changes a file as the word says. "kept" matches no case and so does nothing, and a
    /// misspelled word would be just as silent.
    /// </summary>
    private static void Spoil(string path, string how)
    {
        switch (how)
        {
            case "damaged":
                File.WriteAllText(path, Damaged);
                break;
            case "deleted":
                File.Delete(path);
                break;
            case "a directory":
                // The file must go first, because a directory cannot be created at a path that a
                // file occupies.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
        }
    }
}
