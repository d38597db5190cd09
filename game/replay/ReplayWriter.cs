using System.Text;
using Engine.Diagnostics;
using Engine.FileSystem;

namespace HoldThePost.Replays;

/// <summary>Writes a replay file whole or not at all, as every file of the game is written.</summary>
public static class ReplayWriter
{
    /// <summary>Writes <paramref name="file"/> to <paramref name="path"/>; false (said in the log) when the disk refuses.</summary>
    public static bool TryWrite(ReplayFile file, string path)
    {
        ArgumentNullException.ThrowIfNull(file);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                DurableFiles.System.Layer.CreateDirectory(folder, DurableFiles.OwnerOnlyDirectory);
            }

            DurableFiles.System.Replace(path, Encoding.UTF8.GetBytes(file.ToJson()));
            Log.Info($"[replay] run written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[replay] could not write the run to {path}: {exception.Message}");
            return false;
        }
    }
}
