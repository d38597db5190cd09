namespace Brindle.Storage.Files;

/// <summary>
/// Keys that name a place inside a storage's folder. A key may name a subfolder ("a/b"), but
/// never a place outside: no ".." step, no rooted or drive path, no NUL, so a key that came from
/// data can never make a storage read or write a file elsewhere.
/// </summary>
internal static class StorageKeys
{
    private static readonly char[] Separators = ['/', '\\'];

    /// <exception cref="ArgumentException"><paramref name="key"/> would leave the folder.</exception>
    public static string Inside(string? key, string paramName)
    {
        if (key is null)
        {
            return key!;
        }

        string? problem = Problem(key);
        return problem is null
            ? key
            : throw new ArgumentException($"The storage key '{key.Replace("\0", "\\0", StringComparison.Ordinal)}' {problem}; a key names a place inside its storage's folder.", paramName);
    }

    private static string? Problem(string key)
    {
        if (key.Contains('\0', StringComparison.Ordinal))
        {
            return "holds a NUL character";
        }

        if (Path.IsPathRooted(key) || key.IndexOfAny(Separators) == 0 || HasDrive(key))
        {
            return "is a rooted path";
        }

        return key.Split(Separators).Contains("..", StringComparer.Ordinal) ? "steps out of the folder with '..'" : null;
    }

    // "C:", "C:x" and "C:\x" are drive paths on some systems, whichever system this is.
    private static bool HasDrive(string key) => key.Length >= 2 && key[1] == ':' && char.IsAsciiLetter(key[0]);
}
