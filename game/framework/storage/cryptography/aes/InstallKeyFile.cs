using System.Text;
using Engine.Diagnostics;
using Engine.FileSystem;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brindle.Storage.Cryptography.Aes;

/// <summary>
/// The file in the data directory that keeps the install's key: readable by the user only, written
/// whole or not at all, never replaced once it exists, and kept twice (the file and its previous
/// copy, both verified) so that one damaged or deleted copy is mended from the other.
/// </summary>
public static class InstallKeyFile
{
    public const string FILE_NAME = "storage-key.json";

    /// <summary>The label of files kept aside because the key that encrypted their values was lost.</summary>
    public const string UNREADABLE_KEY_LABEL = "unreadable-key";

    private const int KEY_LENGTH = 32;

    /// <summary>
    /// Run at start, before anything encrypted with the key is read. When neither copy of the key can
    /// be read, the files in <paramref name="encryptedWithKey"/> hold values nobody can read any more:
    /// they are kept aside (never written over with values under a new key), the game starts fresh
    /// with a new key, and the returned line says so for the player. Null when all is well.
    /// </summary>
    public static string? Prepare(string dataDirectory, IReadOnlyList<string> encryptedWithKey)
    {
        ArgumentNullException.ThrowIfNull(encryptedWithKey);
        KeyCopies copies = KeyCopies.Read(dataDirectory);
        string[] unreadable = [.. encryptedWithKey.Where(Exists)];
        if (copies.Good is not null || (copies.NoneThere && unreadable.Length == 0))
        {
            LoadOrCreate(dataDirectory);
            return null;
        }

        var line = new StringBuilder($"Storage key: {copies.Describe()}");
        line.Append(unreadable.Length == 0 ? "; nothing was encrypted with it" : ", so the saved values encrypted with it cannot be read");
        foreach (string path in new[] { copies.MainPath, copies.BackupPath }.Where(Exists))
        {
            line.Append($"; kept {path} aside as {DurableFiles.System.KeepAside(path)}");
        }

        string? firstKept = null;
        foreach (string path in unreadable)
        {
            string aside = DurableFiles.System.KeepAside(path, UNREADABLE_KEY_LABEL);
            firstKept ??= Path.GetFileName(aside);
            line.Append($"; kept {path} aside as {aside}");
        }

        line.Append("; the game starts fresh with a new key.");
        Log.Write(firstKept is null ? LogLevel.Warning : LogLevel.Error, line.ToString());
        LoadOrCreate(dataDirectory);
        return firstKept is null
            ? null
            : $"Your saved progress could not be read (its key is lost), so the game started fresh. The old file was kept as {firstKept}.";
    }

    /// <summary>
    /// The install's key: read from the file, or from its previous copy when the file is damaged or
    /// missing (the file is then mended), or made afresh on the first run. When the key files are
    /// there but neither can be read this throws: a new key would silently lose every value
    /// encrypted with the old one (<see cref="Prepare"/> is what puts those values aside first).
    /// </summary>
    internal static InstallKey LoadOrCreate(string dataDirectory)
    {
        DurableFiles.System.Layer.CreateDirectory(Path.GetFullPath(dataDirectory), DurableFiles.OwnerOnlyDirectory);
        KeyCopies copies = KeyCopies.Read(dataDirectory);
        if (copies.Good is null && copies.NoneThere)
        {
            var fresh = new InstallKey(EncryptionExtensions.GenerateKey(KEY_LENGTH), EncryptionExtensions.GenerateKey(AesEncryptionAsset.IV_LENGTH));
            // Another process may have made it meanwhile; then its key is the install's key.
            DurableFiles.System.CreateNew(copies.MainPath, Encoding.UTF8.GetBytes(Text(fresh)));
            copies = KeyCopies.Read(dataDirectory);
        }

        InstallKey key = copies.Good ?? throw new InvalidDataException(
            $"The storage key file '{copies.MainPath}' cannot be used: {copies.Describe()}. The saved encrypted values need this key; "
            + "restore the file from a backup rather than deleting it.");
        Mend(copies, key);
        return key;
    }

    /// <summary>Brings both copies to the good key: a copy that is damaged or another key is kept aside first.</summary>
    private static void Mend(KeyCopies copies, InstallKey key)
    {
        // Written out only when a copy needs it: the usual start reads both copies and writes nothing.
        byte[] Bytes() => Encoding.UTF8.GetBytes(Text(key));
        if (copies.Main != key)
        {
            KeepAsideIfThere(copies.MainPath);
            DurableFiles.System.Replace(copies.MainPath, Bytes());
            Log.Warning($"Storage key: {copies.MainPath} {copies.MainProblem ?? "was missing"}; it was restored from its previous copy {copies.BackupPath}.");
        }

        if (copies.Backup != key)
        {
            KeepAsideIfThere(copies.BackupPath);
            DurableFiles.System.Replace(copies.BackupPath, Bytes());
        }

        RestrictToOwner(copies.MainPath);
        RestrictToOwner(copies.BackupPath);
    }

    private static void KeepAsideIfThere(string path)
    {
        if (Exists(path))
        {
            DurableFiles.System.KeepAside(path);
        }
    }

    private static string Text(InstallKey key) => new JObject { ["key"] = key.Key, ["iv"] = key.Iv }.ToString(Formatting.None);

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void RestrictToOwner(string path)
    {
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != DurableFiles.OwnerOnly)
        {
            File.SetUnixFileMode(path, DurableFiles.OwnerOnly);
        }
    }

    /// <summary>What the key file and its previous copy hold.</summary>
    private sealed record KeyCopies(string MainPath, InstallKey? Main, string? MainProblem, string BackupPath, InstallKey? Backup, string? BackupProblem)
    {
        public InstallKey? Good => Main ?? Backup;

        public bool NoneThere => MainProblem is null && BackupProblem is null && Main is null && Backup is null;

        public static KeyCopies Read(string dataDirectory)
        {
            string main = Path.Combine(Path.GetFullPath(dataDirectory), FILE_NAME);
            string backup = DurableFiles.BackupPathOf(main);
            (InstallKey? mainKey, string? mainProblem) = TryRead(main);
            (InstallKey? backupKey, string? backupProblem) = TryRead(backup);
            return new KeyCopies(main, mainKey, mainProblem, backup, backupKey, backupProblem);
        }

        public string Describe() =>
            $"{MainPath} {MainProblem ?? "is missing"} and its previous copy {BackupPath} {BackupProblem ?? "is missing"}";

        /// <summary>The key, or the reason it cannot be used; both null when the file is missing.</summary>
        private static (InstallKey? Key, string? Problem) TryRead(string path)
        {
            if (!Exists(path))
            {
                return (null, null);
            }

            try
            {
                JObject json = JObject.Parse(File.ReadAllText(path));
                string? problem = FieldProblem(json, "key", KEY_LENGTH) ?? FieldProblem(json, "iv", AesEncryptionAsset.IV_LENGTH);
                return problem is null ? (new InstallKey((string)json["key"]!, (string)json["iv"]!), null) : (null, problem);
            }
            catch (JsonException)
            {
                return (null, "is not valid JSON");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (null, $"could not be read ({e.Message})");
            }
        }

        private static string? FieldProblem(JObject json, string name, int length)
        {
            string? value = json[name]?.Type == JTokenType.String ? (string?)json[name] : null;
            return value == null || value.Length != length || value.Any(c => !EncryptionExtensions.KEY_CHARSET.Contains(c))
                ? $"has a \"{name}\" that is not {length} characters of the key alphabet"
                : null;
        }
    }
}
