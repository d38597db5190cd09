/*
 * Carries out the steps of a durable write through .NET's file calls, with FileLinks and
 * DirectorySync covering links and directory flushes. The class holds no state, so one Instance
 * serves all callers. The order is the caller's to keep: SyncFile before the rename, then
 * SyncDirectory so that the new name lasts too.
 */
namespace Engine.FileSystem;

/// <summary>The file operations of a durable write, done on the real disk.</summary>
public sealed class SystemFileLayer : IFileLayer
{
    public static readonly SystemFileLayer Instance = new();

    private SystemFileLayer()
    {
    }

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, mode);
        }
    }

    public Stream CreateNew(string path, UnixFileMode mode)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        // UnixCreateMode throws on Windows when set, so there the mode is ignored.
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode;
        }

        return new FileStream(path, options);
    }

    public void SyncFile(Stream stream)
    {
        // Only a FileStream can flush through to the disk; another kind of stream just empties its
        // own buffers.
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void MoveDirectory(string source, string destination) => Directory.Move(source, destination);

    public bool TryLink(string existing, string newPath, UnixFileMode mode)
    {
        if (!FileLinks.TryCreate(existing, newPath))
        {
            return false;
        }

        // Both names share one file, so changing the mode here changes it for the existing name as
        // well.
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(newPath) != mode)
        {
            File.SetUnixFileMode(newPath, mode);
        }

        return true;
    }

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// A missing directory gives an empty sequence instead of an exception.
    /// </summary>
    public IEnumerable<string> FilesIn(string directory, string searchPattern) =>
        Directory.Exists(directory) ? Directory.EnumerateFiles(directory, searchPattern) : [];

    public void SyncDirectory(string directory) => DirectorySync.Flush(directory);
}
