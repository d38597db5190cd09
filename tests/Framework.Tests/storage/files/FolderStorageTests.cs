/*
 * Tests the storage that keeps each value in a separate file named after its key. Values are
 * written through a FolderStorage and then checked both by reading them back and by looking at the
 * files on disk. A folder can sit under a PersistentFolderStorage, which stands for the data
 * directory, or have a full path and no parent.
 */
using Brindle.Storage.Files;

namespace Framework.Tests.Storage.Files;

public class FolderStorageTests : EnvironmentTests
{
    [Fact]
    public void Each_value_is_one_file_in_the_folder_under_the_data_directory()
    {
        var saves = new FolderStorage("saves", new PersistentFolderStorage());

        saves.SetInt("level", 12);

        // The number is stored as plain text without quotes or a wrapper, which is why GetString
        // can read the same file as "12".
        Assert.Equal("12", File.ReadAllText(Path.Combine(_environment.DataPath, "saves", "level")));
        Assert.True(saves.Exists("level"));
        Assert.Equal(12, saves.GetInt("level"));
        Assert.Equal("12", saves.GetString("level"));
        Assert.Equal(["data/saves/level"], _environment.Files());
    }

    [Fact]
    public async Task Every_kind_reads_back_exactly()
    {
        var folder = new FolderStorage(_environment.PathOf("f"), null);
        // Eight digits and the endless fraction of one third are values that a float printed with
        // too few digits would not return exactly.
        folder.SetFloat("f", 12345678f);
        folder.SetFloat("third", 1f / 3f);
        // A byte of 255 is not valid UTF-8, so these bytes would not survive being stored as
        // ordinary text.
        folder.SetBytes("b", [0, 255]);
        await folder.SetStringAsync("s", "ü");

        Assert.Equal(12345678f, folder.GetFloat("f"));
        Assert.Equal(1f / 3f, await folder.GetFloatAsync("third"));
        Assert.Equal(new byte[] { 0, 255 }, folder.GetBytes("b"));
        Assert.Equal("ü", folder.GetString("s"));
        Assert.Equal(["f/b", "f/f", "f/s", "f/third"], _environment.Files());
    }

    [Fact]
    public async Task Missing_and_broken_values_fail_and_deleting_a_missing_value_is_silent()
    {
        var folder = new FolderStorage(_environment.PathOf("f"), null);
        // The bad value is written past the storage. Reading it as a number must throw, and must
        // leave the text in place for someone to inspect.
        File.WriteAllText(_environment.PathOf("f", "n"), "twelve");

        folder.Delete("never-written");
        Assert.Throws<FileNotFoundException>(() => folder.GetInt("absent"));
        await Assert.ThrowsAsync<FileNotFoundException>(() => folder.GetStringAsync("absent"));
        Assert.Throws<FormatException>(() => folder.GetInt("n"));
        Assert.Equal("twelve", File.ReadAllText(_environment.PathOf("f", "n")));
    }

    [Fact]
    public async Task Jobs_of_one_key_run_in_order()
    {
        var folder = new FolderStorage(_environment.PathOf("f"), new FileStorageSettings { AsyncBlocksSync = true }, null);

        // The 20 writes share one key and are not awaited before the read, so a result of 20 needs
        // both their order and the blocking wait.
        Task[] writes = [.. Enumerable.Range(1, 20).Select(i => folder.SetIntAsync("n", i))];
        Assert.Equal(20, folder.GetInt("n"));
        await Task.WhenAll(writes);
    }

    [Fact]
    public void The_persistent_folder_is_the_data_directory_itself()
    {
        var root = new PersistentFolderStorage();

        Assert.Equal(_environment.DataPath, root.Key);
        Assert.Equal(_environment.DataPath, root.Path);
        Assert.Null(root.Parent);
    }
}
