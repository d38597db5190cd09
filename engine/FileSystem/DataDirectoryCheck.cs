namespace Engine.FileSystem;

/// <summary>
/// Makes sure the data directory can hold the player's files before anything is written there:
/// created owner-only when missing, and a small file written, synced and removed in it. Any problem
/// becomes a <see cref="DataDirectoryException"/> naming the path and what is wrong.
/// </summary>
public static class DataDirectoryCheck
{
    // Big enough that a disk with no free blocks refuses it even where tiny files are stored inline.
    private const int ProbeBytes = 8192;

    public static void Prepare(string directory, IFileLayer? layer = null)
    {
        layer ??= SystemFileLayer.Instance;
        string full = Path.GetFullPath(directory);
        if (layer.FileExists(full))
        {
            throw new DataDirectoryException($"The data directory {full} is a file, not a directory.");
        }

        try
        {
            layer.CreateDirectory(full, DurableFiles.OwnerOnlyDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException($"The data directory {full} cannot be created: {WhyNotCreated(full, e, layer)}.", e);
        }

        string probe = Path.Combine(full, $".write-test.{Guid.NewGuid():N}.tmp");
        try
        {
            using (Stream stream = layer.CreateNew(probe, DurableFiles.OwnerOnly))
            {
                stream.Write(new byte[ProbeBytes]);
                stream.Flush();
                layer.SyncFile(stream);
            }

            layer.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(layer, probe);
            throw new DataDirectoryException($"The data directory {full} cannot be written to: {DiskErrors.Describe(e)}.", e);
        }
    }

    private static string WhyNotCreated(string full, Exception e, IFileLayer layer)
    {
        for (string? parent = Path.GetDirectoryName(full); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (layer.FileExists(parent))
            {
                return $"{parent} is a file, not a directory";
            }
        }

        return DiskErrors.Describe(e);
    }

    private static void TryDelete(IFileLayer layer, string path)
    {
        try
        {
            if (layer.FileExists(path))
            {
                layer.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
