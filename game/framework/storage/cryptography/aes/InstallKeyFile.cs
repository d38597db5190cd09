using Brindle.Storage.Files;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brindle.Storage.Cryptography.Aes;

/// <summary>
/// The file in the data directory that keeps the install's key: readable by the user only,
/// written whole or not at all, and never replaced once it exists.
/// </summary>
internal static class InstallKeyFile
{
    public const string FILE_NAME = "storage-key.json";
    private const int KEY_LENGTH = 32;

    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static InstallKey LoadOrCreate(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        string path = Path.Combine(dataDirectory, FILE_NAME);
        if (!File.Exists(path))
        {
            var fresh = new InstallKey(EncryptionExtensions.GenerateKey(KEY_LENGTH), EncryptionExtensions.GenerateKey(AesEncryptionAsset.IV_LENGTH));
            string text = new JObject { ["key"] = fresh.Key, ["iv"] = fresh.Iv }.ToString(Formatting.None);
            // Another process may have made it meanwhile; then its key is the install's key.
            DurableFile.WriteNew(path, writer => writer.Write(text), OWNER_ONLY);
        }

        RestrictToOwner(path);
        return Read(path);
    }

    private static InstallKey Read(string path)
    {
        JObject json;
        try
        {
            json = JObject.Parse(File.ReadAllText(path));
        }
        catch (JsonException exception)
        {
            throw Unreadable(path, "it is not valid JSON", exception);
        }

        string key = Field(json, "key", KEY_LENGTH, path);
        string iv = Field(json, "iv", AesEncryptionAsset.IV_LENGTH, path);
        return new InstallKey(key, iv);
    }

    private static string Field(JObject json, string name, int length, string path)
    {
        string? value = json[name]?.Type == JTokenType.String ? (string?)json[name] : null;
        if (value == null || value.Length != length || value.Any(c => !EncryptionExtensions.KEY_CHARSET.Contains(c)))
        {
            throw Unreadable(path, $"its \"{name}\" is not {length} characters of the key alphabet", null);
        }

        return value;
    }

    private static void RestrictToOwner(string path)
    {
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != OWNER_ONLY)
        {
            File.SetUnixFileMode(path, OWNER_ONLY);
        }
    }

    private static InvalidDataException Unreadable(string path, string reason, Exception? inner) =>
        new($"The storage key file '{path}' cannot be used because {reason}. The saved encrypted values need this key; "
            + "restore the file from a backup rather than deleting it.", inner);
}
