using Engine.FileSystem;
using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// The preference file and the files beside it: the previous good copy (".bak"), the temporary file
/// a save is written to (".tmp", never read) and unreadable files kept aside (".corrupt-&lt;UTC time&gt;").
/// </summary>
internal sealed class PreferenceDisk
{
    public PreferenceDisk(string directory, string fileName)
    {
        Directory = Path.GetFullPath(directory);
        MainPath = Path.Combine(Directory, fileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
    }

    public string Directory { get; }

    public string MainPath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>
    /// Writes the values to the temporary file, makes it durable, renames it over the file (the old
    /// file becoming the previous good copy) and makes the renames durable. A crash at any point leaves
    /// a whole file: the old one or the new one.
    /// </summary>
    public void Save(IReadOnlyList<KeyValuePair<string, PreferenceValue>> sortedEntries)
    {
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            PreferenceFile.Write(stream, sortedEntries);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(MainPath))
        {
            // On Unix this links the old file as the backup, then renames: the file itself never goes missing.
            File.Replace(TempPath, MainPath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(TempPath, MainPath);
        }

        DirectorySync.Flush(Directory);
    }

    public PreferenceReadAttempt TryRead(string path)
    {
        if (!File.Exists(path) && !System.IO.Directory.Exists(path))
        {
            return PreferenceReadAttempt.Missing;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PreferenceReadAttempt.Unreadable("it could not be read from the disk: " + e.Message);
        }

        try
        {
            return PreferenceReadAttempt.Read(PreferenceFile.Parse(bytes));
        }
        catch (InvalidDataException e)
        {
            return PreferenceReadAttempt.Unreadable(e.Message);
        }
    }

    /// <summary>Renames an unreadable file out of the way under a name no other file has; returns that name.</summary>
    public string KeepAside(string path, DateTimeOffset now)
    {
        string stem = $"{path}.corrupt-{now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; File.Exists(target) || System.IO.Directory.Exists(target); n++)
        {
            target = $"{stem}-{n}";
        }

        if (System.IO.Directory.Exists(path))
        {
            System.IO.Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target, overwrite: false);
        }

        DirectorySync.Flush(Directory);
        return target;
    }

    /// <summary>A temporary file left by a save that was cut short holds nothing that counts.</summary>
    public void DeleteStrayTemp()
    {
        if (File.Exists(TempPath))
        {
            File.Delete(TempPath);
        }
    }
}
