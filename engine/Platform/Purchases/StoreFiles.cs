using Engine.Diagnostics;
using Engine.FileSystem;

namespace Engine.Platform.Purchases;

/// <summary>
/// How the store reads its files at start: a file that is missing, unreadable or not a file at all
/// (a directory in its place) gives way to its previous copy (<c>.bak</c>). Whatever could not be
/// read is kept aside under a telling name, never deleted, and each case is one log line naming the
/// file and what was used instead. Nothing here throws.
/// </summary>
internal static class StoreFiles
{
    public delegate bool Parser<T>(string text, out T value, out string problem);

    /// <summary>
    /// The value of <paramref name="path"/> or of its previous copy (null: neither holds one);
    /// <paramref name="fromCopy"/> tells the copy was used. An unreadable file that could not be
    /// moved aside is safe all the same: the next durable write keeps it aside before it writes, and
    /// never makes it the previous copy.
    /// </summary>
    public static T? Read<T>(string path, string what, string loss, Parser<T> parse, out bool fromCopy)
        where T : class
    {
        fromCopy = false;
        (T? value, string? problem) = ReadOne(path, parse);
        if (value is not null)
        {
            return value;
        }

        string found = problem is null ? "is missing" : $"could not be read ({problem})";
        string kept = string.Empty;
        if (problem is not null)
        {
            string? aside = KeepAside(path);
            kept = aside is null ? " and could not be moved aside yet" : $"; it was kept as {Path.GetFileName(aside)}";
        }

        string backup = DurableFiles.BackupPathOf(path);
        (T? copy, string? copyProblem) = ReadOne(backup, parse);
        if (copy is not null)
        {
            fromCopy = true;
            Log.Error($"[store] {what} {path} {found}{kept}; its previous good copy is used.");
            return copy;
        }

        if (problem is null && copyProblem is null)
        {
            return null;
        }

        string copyState = "it has no previous copy";
        if (copyProblem is not null)
        {
            string? copyAside = KeepAside(backup);
            copyState = $"its previous copy could not be read either ({copyProblem}{(copyAside is null ? string.Empty : $", kept as {Path.GetFileName(copyAside)}")})";
        }

        Log.Error($"[store] {what} {path} {found}{kept}, and {copyState}. {loss}");
        return null;
    }

    /// <summary>Removes the hidden temporary files that writes of <paramref name="path"/> cut short (the game killed mid-write) left behind.</summary>
    public static void RemoveLeftovers(string path)
    {
        try
        {
            DurableFiles.System.DeleteLeftovers(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[store] leftover temporary files of {path} could not be removed: {exception.Message}");
        }
    }

    private static (T? Value, string? Problem) ReadOne<T>(string path, Parser<T> parse)
        where T : class
    {
        try
        {
            if (Directory.Exists(path))
            {
                return (null, "a directory is in its place");
            }

            if (!File.Exists(path))
            {
                return (null, null);
            }

            return parse(File.ReadAllText(path), out T value, out string problem) ? (value, null) : (null, problem);
        }
        catch (Exception exception)
        {
            return (null, exception.Message);
        }
    }

    /// <summary>Moves <paramref name="path"/> (file or directory) out of the way under a telling name; null if it could not be moved.</summary>
    private static string? KeepAside(string path)
    {
        try
        {
            return DurableFiles.System.KeepAside(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
