namespace Brindle.Storage.Files.Instances;

/// <summary>
/// The persistent data directory (empty key), or a folder of that name beneath it. Either way it
/// is rooted at the data directory, so the parent asset is not used.
/// </summary>
public class PersistentFolderStorageAsset : BaseFileStorageAsset
{
    protected override IStorage CreateStorage(string key, IStorage? parent, FileStorageSettings settings) =>
        string.IsNullOrEmpty(key)
            ? new PersistentFolderStorage(settings)
            : new FolderStorage(key, settings, new PersistentFolderStorage());
}
