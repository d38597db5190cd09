namespace Engine.FileSystem;

/// <summary>
/// Why a file could not be written at a path, found out before anything is written there: a folder
/// in the file's place, a file in the place of one of its folders, or a folder that refuses new
/// files (no permission, read-only, full).
/// </summary>
public static class PathProblems
{
    /// <summary>The reason a file cannot be written at <paramref name="path"/> (its folders made as needed), or null when it can.</summary>
    public static string? ForFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"{full} is a folder";
        }

        string? folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
            {
                return $"{folder} is a file, not a folder";
            }

            folder = Path.GetDirectoryName(folder);
        }

        if (folder is null)
        {
            return $"{full} has no folder that exists";
        }

        try
        {
            if (File.Exists(full))
            {
                // Opened for writing without changing a byte of it.
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            else
            {
                // The nearest folder that exists takes a new entry, a file here or the first missing folder.
                string probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.probe");
                using var created = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
                created.WriteByte(0);
                created.Flush();
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"{(File.Exists(full) ? full : folder)} cannot be written: {exception.Message}";
        }

        return null;
    }
}
