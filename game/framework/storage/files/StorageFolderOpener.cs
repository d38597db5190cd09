using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;

namespace Brindle.Storage.Files;

/// <summary>
/// Shows a storage's folder in the desktop's file manager. The path is handed over as one argument
/// with no shell in between, so no character in it can become a command.
/// </summary>
internal static class StorageFolderOpener
{
    /// <summary>Starts the process; tests replace it to see what would be started.</summary>
    internal static Func<ProcessStartInfo, bool> Start { get; set; } = info =>
    {
        using Process? process = Process.Start(info);
        return process != null;
    };

    public static bool Open(string path)
    {
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(path);
        try
        {
            return Start(info);
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"[{nameof(StorageFolderOpener)}] Cannot open '{path}' with {info.FileName}: {exception.Message}");
            return false;
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
