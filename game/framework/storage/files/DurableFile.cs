using System.Text;
using Engine.FileSystem;

namespace Brindle.Storage.Files;

/// <summary>
/// Whole-file writes that a crash or a failing writer cannot tear: the content goes to a temporary
/// file beside the target, is flushed to the disk, and is renamed over the target; then the
/// directory is flushed so that the rename itself survives a power cut. Readers therefore see the
/// old content or the new one, never a mix.
/// </summary>
internal static class DurableFile
{
    public static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="path"/> through <paramref name="tempPath"/>; a failed write leaves the target as it was.</summary>
    public static void Replace(string path, string tempPath, Action<TextWriter> write)
    {
        WriteSynced(tempPath, stream =>
        {
            using var writer = new StreamWriter(stream, Utf8NoBom, bufferSize: 4096, leaveOpen: true);
            write(writer);
        }, null);
        File.Move(tempPath, path, overwrite: true);
        DirectorySync.Flush(DirectoryOf(path));
    }

    public static void Replace(string path, byte[] bytes) =>
        ReplaceThroughUniqueTemp(path, stream => stream.Write(bytes));

    public static void Replace(string path, string text) =>
        ReplaceThroughUniqueTemp(path, stream => stream.Write(Utf8NoBom.GetBytes(text)));

    /// <summary>
    /// Creates <paramref name="path"/> with <paramref name="mode"/> unless it already exists; when
    /// another writer got there first, its file is kept.
    /// </summary>
    public static void WriteNew(string path, Action<TextWriter> write, UnixFileMode mode)
    {
        string tempPath = UniqueTempPath(path);
        WriteSynced(tempPath, stream =>
        {
            using var writer = new StreamWriter(stream, Utf8NoBom, bufferSize: 4096, leaveOpen: true);
            write(writer);
        }, mode);
        try
        {
            File.Move(tempPath, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(tempPath);
            return;
        }

        DirectorySync.Flush(DirectoryOf(path));
    }

    private static void ReplaceThroughUniqueTemp(string path, Action<FileStream> write)
    {
        string tempPath = UniqueTempPath(path);
        WriteSynced(tempPath, write, null);
        File.Move(tempPath, path, overwrite: true);
        DirectorySync.Flush(DirectoryOf(path));
    }

    private static void WriteSynced(string tempPath, Action<FileStream> write, UnixFileMode? mode)
    {
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (mode is { } unixMode && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = unixMode;
            }

            using var stream = new FileStream(tempPath, options);
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    // Hidden and unique, so that it can never be mistaken for a value or clash with another writer.
    private static string UniqueTempPath(string path) =>
        Path.Combine(DirectoryOf(path), $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");

    private static string DirectoryOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path))!;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
