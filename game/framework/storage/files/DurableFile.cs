using System.Text;
using Engine.FileSystem;

namespace Brindle.Storage.Files;

/// <summary>
/// The storages' whole-file writes, made by the engine's <see cref="DurableFiles"/>: a crash or a
/// failing writer leaves the old content or the new one, never a mix, and files are the owner's only.
/// </summary>
internal static class DurableFile
{
    public static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="path"/> through <paramref name="tempPath"/>; a failed write leaves the target as it was.</summary>
    public static void Replace(string path, string tempPath, Action<TextWriter> write) =>
        DurableFiles.System.Replace(path, stream => WriteText(stream, write), new DurableWriteOptions { TempPath = tempPath });

    public static void Replace(string path, byte[] bytes) => DurableFiles.System.Replace(path, bytes);

    public static void Replace(string path, string text) => DurableFiles.System.Replace(path, Utf8NoBom.GetBytes(text));

    /// <summary>
    /// Creates <paramref name="path"/> with <paramref name="mode"/> unless it already exists; when
    /// another writer got there first, its file is kept.
    /// </summary>
    public static void WriteNew(string path, Action<TextWriter> write, UnixFileMode mode) =>
        DurableFiles.System.CreateNew(path, stream => WriteText(stream, write), new DurableWriteOptions { Mode = mode });

    private static void WriteText(Stream stream, Action<TextWriter> write)
    {
        using var writer = new StreamWriter(stream, Utf8NoBom, bufferSize: 4096, leaveOpen: true);
        write(writer);
    }
}
