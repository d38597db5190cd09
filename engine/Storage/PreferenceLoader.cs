/*
 * Opens the saved preferences by trying the main file, then the backup, and pairs the resulting
 * values with a report of what happened. A readable main file, or the absence of both files,
 * returns early with no log line. Every other path builds one message piece by piece, tries to
 * move each unreadable file aside, and ends in Finish, which logs that message and puts it in the
 * report.
 */
using System.Text;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Opens the preference file, falling back to the previous good copy when it is missing or
/// unreadable. Unreadable files are renamed aside, never deleted, and whatever was done is said in
/// one log line: a player's progress must never vanish silently.
/// </summary>
internal static class PreferenceLoader
{
    public static (Dictionary<string, PreferenceValue> Values, PreferenceLoadReport Report) Load(PreferenceDisk disk)
    {
        disk.DeleteStrayTemp();

        PreferenceReadAttempt main = disk.TryRead(disk.MainPath);
        if (main.Values is not null)
        {
            return (main.Values, new PreferenceLoadReport(PreferenceLoadOutcome.Loaded, disk.MainPath, [], null, SavingEnabled: true));
        }

        PreferenceReadAttempt backup = disk.TryRead(disk.BackupPath);
        // Both must be missing to count as a first run. A missing main file beside an unreadable
        // backup goes on to the recovery path and ends as Defaults.
        if (main.IsMissing && backup.IsMissing)
        {
            return (Empty(), new PreferenceLoadReport(PreferenceLoadOutcome.NoFile, null, [], null, SavingEnabled: true));
        }

        var line = new StringBuilder("Preferences: ");
        var keptAside = new List<string>();
        bool savingEnabled = true;

        if (main.IsMissing)
        {
            line.Append($"{disk.MainPath} is missing");
        }
        else
        {
            line.Append($"{disk.MainPath} could not be read ({main.Problem})");
            // Once false, the flag stays false: if the main file is moved aside but the backup
            // cannot be, true & false leaves saving off, with one path in keptAside.
            savingEnabled &= TryKeepAside(disk, disk.MainPath, keptAside, line);
        }

        if (backup.Values is not null)
        {
            line.Append($"; loaded the previous good copy {disk.BackupPath} ({Keys(backup.Values.Count)}) instead");
            return Finish(backup.Values, PreferenceLoadOutcome.FromBackup, disk.BackupPath, keptAside, line, savingEnabled, LogLevel.Warning);
        }

        if (backup.IsMissing)
        {
            line.Append("; there is no previous good copy, so the game starts from default preferences");
        }
        else
        {
            line.Append($"; the previous copy {disk.BackupPath} could not be read either ({backup.Problem})");
            savingEnabled &= TryKeepAside(disk, disk.BackupPath, keptAside, line);
            line.Append("; the game starts from default preferences");
        }

        return Finish(Empty(), PreferenceLoadOutcome.Defaults, null, keptAside, line, savingEnabled, LogLevel.Error);
    }

    private static (Dictionary<string, PreferenceValue>, PreferenceLoadReport) Finish(
        Dictionary<string, PreferenceValue> values,
        PreferenceLoadOutcome outcome,
        string? loadedFrom,
        List<string> keptAside,
        StringBuilder line,
        bool savingEnabled,
        LogLevel level)
    {
        // Must come before the closing full stop, since it adds a last clause to the same
        // sentence.
        if (!savingEnabled)
        {
            line.Append("; nothing will be saved this session so that the unreadable file is not overwritten");
        }

        line.Append('.');
        string message = line.ToString();
        Log.Write(level, message);
        return (values, new PreferenceLoadReport(outcome, loadedFrom, keptAside, message, savingEnabled));
    }

    /// <summary>
    /// Returns false on an I/O or access failure so that loading can continue; other exceptions
    /// propagate. The path is added only after KeepAside returns, so a failed move is never listed.
    /// </summary>
    private static bool TryKeepAside(PreferenceDisk disk, string path, List<string> keptAside, StringBuilder line)
    {
        try
        {
            string aside = disk.KeepAside(path);
            keptAside.Add(aside);
            line.Append($"; kept it aside as {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            line.Append($"; it could not be moved aside ({e.Message})");
            return false;
        }
    }

    private static string Keys(int count) => count == 1 ? "1 key" : $"{count} keys";

    /// <summary>
    /// Ordinal comparison makes keys case-sensitive and independent of culture.
    /// </summary>
    private static Dictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);
}
