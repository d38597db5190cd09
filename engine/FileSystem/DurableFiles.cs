using System.Globalization;
using Engine.Diagnostics;

namespace Engine.FileSystem;

/// <summary>
/// Whole-file writes a crash or a power cut cannot tear. The content goes to a temporary file beside
/// the target, which is made durable (fsync) and renamed over the target; then the directory is made
/// durable, so that the rename itself survives. Readers see the old content or the new, never a mix.
/// Optionally the replaced file is kept as the previous copy (<c>.bak</c>), only when it verifies,
/// under a second name swapped in whole (a hard link; a synced copy where the file system has none).
/// A file that cannot be used is never deleted: it is renamed aside.
/// </summary>
public sealed class DurableFiles
{
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode OwnerOnlyDirectory = OwnerOnly | UnixFileMode.UserExecute;

    private readonly TimeProvider _clock;

    public DurableFiles(IFileLayer layer, TimeProvider? clock = null)
    {
        Layer = layer ?? throw new ArgumentNullException(nameof(layer));
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>Writes on the real disk with the system's clock.</summary>
    public static DurableFiles System { get; } = new(SystemFileLayer.Instance);

    public IFileLayer Layer { get; }

    public static string BackupPathOf(string path) => path + ".bak";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; a failed write leaves it as it was.</summary>
    public DurableWriteResult Replace(string path, ReadOnlyMemory<byte> bytes, DurableWriteOptions? options = null) =>
        Replace(path, stream => stream.Write(bytes.Span), options);

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> writes; a failed write leaves it as it was.</summary>
    public DurableWriteResult Replace(string path, Action<Stream> write, DurableWriteOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        options ??= DurableWriteOptions.Default;
        (string full, string directory) = Target(path);

        string temp = WriteTemp(full, options.TempPath, write, options.Mode);
        string? keptAside;
        try
        {
            keptAside = MakeRoomFor(full, options);
            Layer.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        Layer.SyncDirectory(directory);
        return new DurableWriteResult(true, keptAside);
    }

    /// <summary>Creates <paramref name="path"/> unless it exists; when another writer got there first, its file is kept.</summary>
    public DurableWriteResult CreateNew(string path, ReadOnlyMemory<byte> bytes, DurableWriteOptions? options = null) =>
        CreateNew(path, stream => stream.Write(bytes.Span), options);

    /// <inheritdoc cref="CreateNew(string, ReadOnlyMemory{byte}, DurableWriteOptions?)"/>
    public DurableWriteResult CreateNew(string path, Action<Stream> write, DurableWriteOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        options ??= DurableWriteOptions.Default;
        (string full, string directory) = Target(path);
        if (Layer.FileExists(full))
        {
            return new DurableWriteResult(false, null);
        }

        string temp = WriteTemp(full, options.TempPath, write, options.Mode);
        try
        {
            Layer.Move(temp, full, overwrite: false);
        }
        catch (IOException) when (Layer.FileExists(full))
        {
            TryDelete(temp);
            return new DurableWriteResult(false, null);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        Layer.SyncDirectory(directory);
        return new DurableWriteResult(true, null);
    }

    /// <summary>
    /// Renames a file (or a directory standing where a file belongs) out of the way, to
    /// <c>name.&lt;label&gt;-&lt;UTC time&gt;</c> under a name no other file has, and returns that name.
    /// </summary>
    public string KeepAside(string path, string label = "corrupt")
    {
        string full = Path.GetFullPath(path);
        string stem = $"{full}.{label}-{_clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; Layer.FileExists(target) || Layer.DirectoryExists(target); n++)
        {
            target = $"{stem}-{n}";
        }

        if (Layer.DirectoryExists(full))
        {
            Layer.MoveDirectory(full, target);
        }
        else
        {
            Layer.Move(full, target, overwrite: false);
        }

        Layer.SyncDirectory(DirectoryOf(full));
        return target;
    }

    /// <summary>Removes the hidden temporary files that writes of <paramref name="path"/> cut short by a kill left behind.</summary>
    public void DeleteLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string name = Path.GetFileName(full);
        foreach (string stem in new[] { name, Path.GetFileName(BackupPathOf(full)) })
        {
            foreach (string leftover in Layer.FilesIn(DirectoryOf(full), $".{stem}.*.tmp").ToList())
            {
                TryDelete(leftover);
            }
        }
    }

    /// <summary>
    /// Clears the target's name for the rename: the replaced file becomes the previous copy when it
    /// should and verifies; a file that does not verify, or a directory, is kept aside.
    /// </summary>
    private string? MakeRoomFor(string full, DurableWriteOptions options)
    {
        if (Layer.DirectoryExists(full))
        {
            return KeepAsideWithNote(full, "is a directory");
        }

        if (!options.KeepPreviousCopy || !Layer.FileExists(full))
        {
            return null;
        }

        byte[] current;
        try
        {
            current = Layer.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeepAsideWithNote(full, $"could not be read ({e.Message})");
        }

        if (options.IsGoodCopy is { } isGood && !isGood(current))
        {
            return KeepAsideWithNote(full, "did not verify");
        }

        string backup = BackupPathOf(full);
        if (Layer.DirectoryExists(backup))
        {
            KeepAside(backup);
        }

        // The file itself becomes the previous copy under a second name, swapped in whole: the
        // previous copy is never missing, and its bytes (already on the disk) need no new sync.
        string temp = TempPathOf(backup);
        bool linked = false;
        try
        {
            linked = Layer.TryLink(full, temp, options.Mode);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        if (!linked)
        {
            WriteTemp(backup, temp, stream => stream.Write(current), options.Mode);
        }

        try
        {
            Layer.Move(temp, backup, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        return null;
    }

    private string KeepAsideWithNote(string full, string problem)
    {
        string aside = KeepAside(full);
        Log.Warning($"{full} {problem}; kept it aside as {aside} and left its previous copy as it was.");
        return aside;
    }

    /// <summary>The target's full path and its directory, made (owner-only) when missing.</summary>
    private (string Full, string Directory) Target(string path)
    {
        string full = Path.GetFullPath(path);
        string directory = DirectoryOf(full);
        Layer.CreateDirectory(directory, OwnerOnlyDirectory);
        return (full, directory);
    }

    private string WriteTemp(string full, string? fixedTemp, Action<Stream> write, UnixFileMode mode)
    {
        string temp = fixedTemp is null ? TempPathOf(full) : Path.GetFullPath(fixedTemp);
        if (fixedTemp is not null && Layer.FileExists(temp))
        {
            // Left by a write cut short; it holds nothing that counts.
            Layer.Delete(temp);
        }

        try
        {
            using Stream stream = Layer.CreateNew(temp, mode);
            write(stream);
            stream.Flush();
            Layer.SyncFile(stream);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        return temp;
    }

    // Hidden and unique, so that it can never be mistaken for a value or clash with another writer.
    private static string TempPathOf(string full) => Path.Combine(DirectoryOf(full), $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");

    private void TryDelete(string path)
    {
        try
        {
            if (Layer.FileExists(path))
            {
                Layer.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string DirectoryOf(string full) => Path.GetDirectoryName(full)!;
}
