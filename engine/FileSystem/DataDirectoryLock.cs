namespace Engine.FileSystem;

/// <summary>
/// Keeps one copy of the game per data directory: an exclusive lock on a file there, held while
/// the game runs. The lock is the operating system's advisory one, so it goes with the process that
/// held it, however it ended: a lock file left by a killed copy never blocks the next start.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "hold-the-post.lock";

    // What the refused lock's error carries: EWOULDBLOCK on Linux and on the BSDs, a sharing violation on Windows.
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;
    private const int SharingViolationWindows = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private DataDirectoryLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Takes the lock; null when another process holds it.</summary>
    public static DataDirectoryLock? TryTake(string directory)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(directory), FileName);
        try
        {
            return new DataDirectoryLock(Open(path), path);
        }
        catch (IOException e) when (e.HResult is WouldBlockLinux or WouldBlockBsd or SharingViolationWindows)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException($"The data directory's lock file {path} cannot be opened: {DiskErrors.Describe(e)}.", e);
        }
    }

    public void Dispose() => _file.Dispose();

    // On Unix, FileShare.None is an exclusive flock on the file.
    private static FileStream Open(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = DurableFiles.OwnerOnly;
        }

        return new FileStream(path, options);
    }
}
