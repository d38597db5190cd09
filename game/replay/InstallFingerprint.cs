using System.Security.Cryptography;
using Brindle.Storage.Cryptography.Aes;

namespace HoldThePost.Replays;

/// <summary>
/// Which install recorded a run: part of a digest of its key file, which tells installs apart and
/// gives nothing of the key away. A run's starting state holds values encrypted with that
/// install's key, so only that install can play it.
/// </summary>
public static class InstallFingerprint
{
    /// <summary>The fingerprint of the install in <paramref name="dataDirectory"/>; empty when it has no key file yet.</summary>
    public static string Of(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, InstallKeyFile.FILE_NAME);
        try
        {
            return Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)).AsSpan(0, 8));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }

    /// <exception cref="ReplayFileException">The file was recorded on another install.</exception>
    public static void Check(ReplayFile file, string path, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Install.Length > 0 && file.Install != Of(dataDirectory))
        {
            throw new ReplayFileException($"Replay {path}: recorded by another install of the game, whose saved values this one cannot read");
        }
    }
}
