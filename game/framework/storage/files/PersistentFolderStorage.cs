using Engine.Platform;

namespace Brindle.Storage.Files;

/// <summary>The persistent data directory itself as a folder storage: the root of the storages beneath it.</summary>
public class PersistentFolderStorage : FolderStorage
{
    public PersistentFolderStorage(FileStorageSettings? settings)
        : base(DataDirectory.Path, settings, null)
    {
    }

    public PersistentFolderStorage()
        : this(null)
    {
    }
}
