/*
 * Makes a folder storage from the asset's key, settings and parent storage.
 */
namespace Brindle.Storage.Files.Instances;

public class FolderStorageAsset : BaseFileStorageAsset
{
    protected override IStorage CreateStorage(string key, IStorage? parent, FileStorageSettings settings) => new FolderStorage(key, settings, parent);
}
