/*
 * Works out the path on first read and keeps it in a static field, so later changes to the
 * environment variables go unnoticed; a Path assigned before that first read skips the lookup.
 */
namespace Engine.Platform;

/// <summary>
/// The user's persistent data directory: --data-dir, else $HOLD_THE_POST_DATA, else
/// $XDG_DATA_HOME/hold-the-post, else ~/.local/share/hold-the-post. The host sets it at start.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "HOLD_THE_POST_DATA";
    private const string FolderName = "hold-the-post";

    private static string? _path;

    public static string Path
    {
        get => _path ??= Resolve(null);
        set => _path = System.IO.Path.GetFullPath(value);
    }

    public static string Resolve(string? commandLineValue)
    {
        // A blank value counts as not given, here and for both variables below.
        if (!string.IsNullOrWhiteSpace(commandLineValue))
        {
            return System.IO.Path.GetFullPath(commandLineValue);
        }

        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return System.IO.Path.GetFullPath(fromEnvironment);
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrWhiteSpace(xdg)
            ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        // Only this fallback appends the folder name: XDG_DATA_HOME=/tmp/a gives
        // /tmp/a/hold-the-post, while HOLD_THE_POST_DATA=/tmp/a gives /tmp/a itself.
        return System.IO.Path.Combine(root, FolderName);
    }
}
