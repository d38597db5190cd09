using System.Runtime.InteropServices;

namespace Engine.FileSystem;

/// <summary>Hard links, which .NET has no call for: a second name for a file's bytes, made without copying them.</summary>
internal static partial class FileLinks
{
    // The file systems without links say so with one of these; anything else is a real failure.
    private const int NotPermitted = 1;
    private const int CrossDevice = 18;
    private const int TooManyLinks = 31;
    private const int NotSupported = 95;

    /// <summary>True when <paramref name="newPath"/> now names the same file as <paramref name="existing"/>; false where links cannot be made.</summary>
    public static bool TryCreate(string existing, string newPath)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return false;
        }

        if (Link(existing, newPath) == 0)
        {
            return true;
        }

        int error = Marshal.GetLastPInvokeError();
        return error is NotPermitted or CrossDevice or TooManyLinks or NotSupported
            ? false
            : throw new IOException($"Could not link {newPath} to {existing} (errno {error}).");
    }

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string newPath);
}
