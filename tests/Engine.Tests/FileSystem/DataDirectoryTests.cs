/*
 * Checks that DataDirectoryCheck makes a private, usable data directory or refuses with a clear
 * message, and that DataDirectoryLock has one holder at a time. The tests work on temporary
 * directories, and a simulated file layer stands in for a full disk.
 */
using System.Runtime.Versioning;
using Engine.FileSystem;
using Engine.Tests.Storage;

namespace Engine.Tests.FileSystem;

/// <summary>
/// The tests read Unix file modes, which .NET does not support on Windows.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataDirectoryTests
{
    [Fact]
    public void A_new_data_directory_is_the_owners_only_and_a_usable_one_is_left_clean()
    {
        using var dir = new TempDirectory();
        string data = Path.Combine(dir.Path, "a", "data");

        DataDirectoryCheck.Prepare(data);
        // The second call meets a directory that already exists and must accept it. The empty
        // listing below shows that neither call leaves a file behind.
        DataDirectoryCheck.Prepare(data);

        Assert.Equal(DurableFiles.OwnerOnlyDirectory, File.GetUnixFileMode(data));
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void Each_unusable_data_directory_is_named_with_what_is_wrong()
    {
        using var dir = new TempDirectory();
        string file = dir.File("a-file");
        File.WriteAllText(file, "x");

        Assert.Equal($"The data directory {file} is a file, not a directory.", Refusal(file));
        Assert.Equal($"The data directory {file}/data cannot be created: {file} is a file, not a directory.", Refusal(Path.Combine(file, "data")));
        // The layer reports a full disk, so the refusal can be tested without filling a real one.
        Assert.Equal($"The data directory /data cannot be written to: there is no space left on the disk.", Refusal("/data", new SimulatedDisk { Full = true }));
    }

    [Fact]
    public void One_holder_of_the_lock_at_a_time_and_the_lock_goes_with_its_holder()
    {
        using var dir = new TempDirectory();
        using (DataDirectoryLock? first = DataDirectoryLock.TryTake(dir.Path))
        {
            Assert.NotNull(first);
            // A lock already held gives null, not an exception. Leaving the block disposes the
            // first holder, after which the lock can be taken again.
            Assert.Null(DataDirectoryLock.TryTake(dir.Path));
            Assert.Equal(DurableFiles.OwnerOnly, File.GetUnixFileMode(first.Path));
        }

        using DataDirectoryLock? again = DataDirectoryLock.TryTake(dir.Path);
        Assert.NotNull(again);
    }

    /// <summary>
    /// Assert.Throws accepts only this exact exception type, so another error, such as a plain
    /// IOException, fails the test.
    /// </summary>
    private static string Refusal(string path, IFileLayer? layer = null) =>
        Assert.Throws<DataDirectoryException>(() => DataDirectoryCheck.Prepare(path, layer)).Message;
}
