using System.Runtime.InteropServices;

namespace Engine.FileSystem;

/// <summary>
/// Flushes a directory's entries (a rename, a new file) to the disk. .NET has no call for it and
/// File.Replace / File.Move do not do it, so a power cut after a rename could lose the rename.
/// </summary>
public static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;

    /// <summary>
    /// True when the directory was flushed; false where the platform offers no way to (Windows journals
    /// its metadata itself) or the file system does not support it.
    /// </summary>
    public static bool Flush(string directory)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return false;
        }

        int descriptor = Open(directory, ReadOnly);
        if (descriptor < 0)
        {
            throw new IOException($"Could not open the directory {directory} to flush it (errno {Marshal.GetLastPInvokeError()}).");
        }

        try
        {
            if (Fsync(descriptor) == 0)
            {
                return true;
            }

            int error = Marshal.GetLastPInvokeError();
            return error == InvalidArgument
                ? false
                : throw new IOException($"Could not flush the directory {directory} (errno {error}).");
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
