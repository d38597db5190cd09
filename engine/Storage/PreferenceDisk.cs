using Engine.FileSystem;

namespace Engine.Storage;

/// <summary>
/// The preference file and the files beside it: the previous good copy (".bak"), the temporary file
/// a save is written to (".tmp", never read) and unreadable files kept aside (".corrupt-&lt;UTC time&gt;").
/// </summary>
internal sealed class PreferenceDisk
{
    private readonly DurableFiles _files;
    private readonly DurableWriteOptions _saveOptions;

    public PreferenceDisk(string directory, string fileName, DurableFiles files)
    {
        _files = files;
        Directory = Path.GetFullPath(directory);
        MainPath = Path.Combine(Directory, fileName);
        BackupPath = DurableFiles.BackupPathOf(MainPath);
        TempPath = MainPath + ".tmp";
        _saveOptions = new DurableWriteOptions
        {
            TempPath = TempPath,
            KeepPreviousCopy = true,
            IsGoodCopy = IsGoodCopy,
        };
    }

    public string Directory { get; }

    public string MainPath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>
    /// Writes the values durably (see <see cref="DurableFiles"/>); the file they replace becomes the
    /// previous good copy only when it reads as one. A crash at any point leaves a whole file: the old
    /// one or the new one.
    /// </summary>
    public void Save(IReadOnlyList<KeyValuePair<string, PreferenceValue>> sortedEntries) =>
        _files.Replace(MainPath, stream => PreferenceFile.Write(stream, sortedEntries), _saveOptions);

    public PreferenceReadAttempt TryRead(string path)
    {
        if (!_files.Layer.FileExists(path) && !_files.Layer.DirectoryExists(path))
        {
            return PreferenceReadAttempt.Missing;
        }

        byte[] bytes;
        try
        {
            bytes = _files.Layer.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PreferenceReadAttempt.Unreadable("it could not be read from the disk: " + e.Message);
        }

        return Parse(bytes);
    }

    /// <summary>Renames an unreadable file out of the way under a name no other file has; returns that name.</summary>
    public string KeepAside(string path) => _files.KeepAside(path);

    /// <summary>A temporary file left by a save that was cut short holds nothing that counts.</summary>
    public void DeleteStrayTemp()
    {
        if (_files.Layer.FileExists(TempPath))
        {
            _files.Layer.Delete(TempPath);
        }

        _files.DeleteLeftovers(MainPath);
    }

    private static PreferenceReadAttempt Parse(byte[] bytes)
    {
        try
        {
            return PreferenceReadAttempt.Read(PreferenceFile.Parse(bytes));
        }
        catch (InvalidDataException e)
        {
            return PreferenceReadAttempt.Unreadable(e.Message);
        }
    }

    private static bool IsGoodCopy(byte[] bytes) => Parse(bytes).Values is not null;
}
