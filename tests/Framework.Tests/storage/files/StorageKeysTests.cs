/*
 * Checks that FolderStorage, and storages placed under one, throw ArgumentException for keys that
 * lead out of the folder. Both theories take their keys from KeysOutside and compare FilesAround
 * before and after, so a call that throws but still leaves a file behind is noticed. The last test
 * guards the opposite side: names that merely contain dots stay valid, and a storage without a
 * parent may use a rooted path.
 */
using Brindle.Storage.Files;

namespace Framework.Tests.Storage.Files;

/// <summary>A key from data can never make a file or folder storage reach outside its folder.</summary>
public class StorageKeysTests : EnvironmentTests
{
    /// <summary>
    /// Both slash styles and drive prefixes are listed, so they are refused whatever system runs
    /// the tests. "inner/../../escaped" goes one folder down and two up, ending beside the folder.
    /// FilesAround searches for "escaped", so a new key that names a target needs that word.
    /// </summary>
    public static TheoryData<string> KeysOutside => new()
    {
        "../escaped",
        "..",
        "inner/../../escaped",
        "..\\escaped",
        "/tmp/escaped",
        "\\escaped",
        "C:escaped",
        "C:",
        "c:\\escaped",
        "name\0.txt",
    };

    [Theory]
    [MemberData(nameof(KeysOutside))]
    public void A_folder_storage_refuses_every_operation_on_a_value_key_that_leaves_its_folder(string key)
    {
        var folder = new FolderStorage("values", new PersistentFolderStorage());
        string[] before = FilesAround();

        // The async calls must throw before they return a task: the task is discarded, so an error
        // stored in it would go unseen and fail the assertion.
        var refusals = new List<ArgumentException>
        {
            Assert.Throws<ArgumentException>(() => folder.SetString(key, "x")),
            Assert.Throws<ArgumentException>(() => { _ = folder.SetIntAsync(key, 1); }),
            Assert.Throws<ArgumentException>(() => folder.GetString(key)),
            Assert.Throws<ArgumentException>(() => { _ = folder.GetBytesAsync(key); }),
            Assert.Throws<ArgumentException>(() => folder.Exists(key)),
            Assert.Throws<ArgumentException>(() => folder.Delete(key)),
        };

        // The message shows a null character as a backslash and a zero, so the key is rewritten
        // the same way before the comparison; the other keys pass through unchanged.
        Assert.All(refusals, refusal => Assert.Contains(key.Replace("\0", "\\0", StringComparison.Ordinal), refusal.Message, StringComparison.Ordinal));
        Assert.Equal(before, FilesAround());
    }

    [Theory]
    [MemberData(nameof(KeysOutside))]
    public void A_storage_under_a_folder_refuses_a_key_of_its_own_that_leaves_the_folder(string key)
    {
        var parent = new FolderStorage("values", new PersistentFolderStorage());
        string[] before = FilesAround();

        // The refusal comes from the constructor, before any value is set.
        Assert.Contains("storage key", Assert.Throws<ArgumentException>(() => new JsonFileStorage(key, parent)).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => new FolderStorage(key, parent));
        Assert.Equal(before, FilesAround());
    }

    [Fact]
    public void Keys_that_only_look_like_steps_out_stay_usable_and_a_root_may_be_anywhere()
    {
        var folder = new FolderStorage("values", new PersistentFolderStorage());
        folder.SetString("a..b", "1");
        folder.SetString("...", "2");
        folder.SetString(".hidden", "3");

        // Ordinal order puts the dot before letters, giving "...", ".hidden", "a..b" on any
        // culture.
        Assert.Equal(["...", ".hidden", "a..b"], Directory.GetFiles(Path.Combine(_environment.DataPath, "values")).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // A storage with no parent is placed by its key, rooted or not.
        var root = new JsonFileStorage(_environment.PathOf("root.json"), null);
        root.SetInt("a", 1);
        Assert.True(File.Exists(_environment.PathOf("root.json")));
    }

    // Every file under the folder that holds the data directory, so a write beside it shows too.
    private string[] FilesAround() =>
        [.. Directory.GetFiles(Path.GetDirectoryName(_environment.DataPath)!, "*escaped*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
}
