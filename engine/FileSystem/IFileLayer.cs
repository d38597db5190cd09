namespace Engine.FileSystem;

/// <summary>
/// The few file operations a durable write is made of. <see cref="SystemFileLayer"/> does them on
/// the disk; tests put in a layer that records their order, fails one of them or cuts the power.
/// </summary>
public interface IFileLayer
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    /// <summary>Creates the directory and any missing parents; new ones get <paramref name="mode"/>.</summary>
    void CreateDirectory(string path, UnixFileMode mode);

    /// <summary>Creates a file that must not exist yet, with <paramref name="mode"/> from the start, open for writing.</summary>
    Stream CreateNew(string path, UnixFileMode mode);

    /// <summary>Makes everything written to <paramref name="stream"/> durable (fsync).</summary>
    void SyncFile(Stream stream);

    byte[] ReadAllBytes(string path);

    /// <summary>Renames a file; without <paramref name="overwrite"/> it fails when the destination exists.</summary>
    void Move(string source, string destination, bool overwrite);

    void MoveDirectory(string source, string destination);

    /// <summary>
    /// Gives an existing file a second name (a hard link) with <paramref name="mode"/>; false where
    /// the file system has no such links, and the caller copies the bytes instead.
    /// </summary>
    bool TryLink(string existing, string newPath, UnixFileMode mode);

    void Delete(string path);

    IEnumerable<string> FilesIn(string directory, string searchPattern);

    /// <summary>Makes the directory's entries (renames, new files) durable.</summary>
    void SyncDirectory(string directory);
}
