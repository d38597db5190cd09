/*
 * Exercises DurableFiles against real temporary directories, checking Unix permissions, the names
 * of files set aside and the cleanup of leftovers through the ordinary File API. Two tests use the
 * shared DurableFiles.System; the set-aside test builds its own instance with a FixedClock,
 * because the time becomes part of the names it expects. A fresh TempDirectory in each test keeps
 * their files apart.
 */
using System.Runtime.Versioning;
using Engine.FileSystem;
using Engine.Tests.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.FileSystem;

/// <summary>
/// Windows is excluded because File.GetUnixFileMode and File.SetUnixFileMode throw there; xUnit
/// does not run classes of one collection in parallel.
/// </summary>
[UnsupportedOSPlatform("windows")]
[Collection(SharedStatics.COLLECTION)]
public sealed class DurableFilesDiskTests
{
    /// <summary>
    /// Gives the stamp 20260304T050607Z in the names checked below.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);

    [Fact]
    public void Files_and_the_directories_made_for_them_are_the_owners_only_from_creation()
    {
        using var dir = new TempDirectory();
        string path = Path.Combine(dir.Path, "new", "save.json");
        File.WriteAllText(dir.File("loose.json"), "old");
        // Starting at 0644 shows that neither the new file nor the backup with the old content may
        // keep the wider mode.
        File.SetUnixFileMode(dir.File("loose.json"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        DurableFiles.System.Replace(path, "a"u8.ToArray(), new DurableWriteOptions { KeepPreviousCopy = true });
        // The second write is what gives path a backup: the first found no file to keep.
        DurableFiles.System.Replace(path, "b"u8.ToArray(), new DurableWriteOptions { KeepPreviousCopy = true });
        DurableFiles.System.Replace(dir.File("loose.json"), "new"u8.ToArray(), new DurableWriteOptions { KeepPreviousCopy = true });

        Assert.Equal(DurableFiles.OwnerOnlyDirectory, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
        foreach (string file in new[] { path, DurableFiles.BackupPathOf(path), dir.File("loose.json"), dir.File("loose.json.bak") })
        {
            Assert.Equal(DurableFiles.OwnerOnly, File.GetUnixFileMode(file));
        }

        Assert.Equal("b", File.ReadAllText(path));
        Assert.Equal("a", File.ReadAllText(DurableFiles.BackupPathOf(path)));
        Assert.Equal("old", File.ReadAllText(dir.File("loose.json.bak")));
    }

    [Fact]
    public void What_stands_in_the_way_is_kept_aside_under_a_name_of_its_own_never_deleted()
    {
        using var dir = new TempDirectory();
        var files = new DurableFiles(SystemFileLayer.Instance, new FixedClock(Now));
        string path = dir.File("save.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "x");
        // Occupies the first name the clock would give, which forces the -2 suffix.
        File.WriteAllText(path + ".corrupt-20260304T050607Z", "taken");

        DurableWriteResult result;
        using (var log = new LogCapture())
        {
            result = files.Replace(path, "good"u8.ToArray(), new DurableWriteOptions { KeepPreviousCopy = true });
            Assert.Contains(log.Lines, line => line.Text.Contains(path + ".corrupt-20260304T050607Z-2", StringComparison.Ordinal));
        }

        Assert.Equal(path + ".corrupt-20260304T050607Z-2", result.KeptAside);
        Assert.Equal("x", File.ReadAllText(Path.Combine(result.KeptAside!, "inside")));
        Assert.Equal("good", File.ReadAllText(path));

        // A file that does not verify is not rotated into the previous copy.
        File.WriteAllText(DurableFiles.BackupPathOf(path), "older good");
        File.WriteAllText(path, "damaged");
        // The check rejects seven bytes, so "damaged" goes aside while the backup stays as it is.
        result = files.Replace(path, "newer"u8.ToArray(), new DurableWriteOptions { KeepPreviousCopy = true, IsGoodCopy = b => b.Length != 7 });
        Assert.Equal("damaged", File.ReadAllText(result.KeptAside!));
        Assert.Equal("older good", File.ReadAllText(DurableFiles.BackupPathOf(path)));
        Assert.Equal("newer", File.ReadAllText(path));

        // The reason becomes part of the name, and nothing has this name yet, so there is no
        // suffix.
        Assert.Equal(path + ".unreadable-key-20260304T050607Z", files.KeepAside(path, "unreadable-key"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Leftovers_of_writes_cut_short_are_removed_and_nothing_else()
    {
        using var dir = new TempDirectory();
        string path = dir.File("save.json");
        // Temporary names are a dot, the target's name, 32 hex digits and .tmp; the backup has its
        // own.
        string[] leftovers = [dir.File($".save.json.{Guid.NewGuid():N}.tmp"), dir.File($".save.json.bak.{Guid.NewGuid():N}.tmp")];
        // Near misses: no leading dot, another file's name, or no .tmp ending.
        string[] kept = [path, path + ".bak", path + ".tmp", dir.File(".other.json.1.tmp"), path + ".corrupt-x"];
        foreach (string file in leftovers.Concat(kept))
        {
            File.WriteAllText(file, "x");
        }

        DurableFiles.System.DeleteLeftovers(path);

        // Directory.GetFiles promises no order, so both sides are sorted.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(dir.Path).Order(StringComparer.Ordinal));
    }
}
