using Brindle.Storage.Instances;

namespace Brindle.Storage.Files.Instances;

/// <summary>A file-system storage declared in data; its settings object is handed to the storage by reference.</summary>
public abstract class BaseFileStorageAsset : BaseStorageAsset
{
    public FileStorageSettings settings = new();

    protected override IStorage CreateStorage(string key, IStorage? parent) => CreateStorage(key, parent, settings);

    protected abstract IStorage CreateStorage(string key, IStorage? parent, FileStorageSettings settings);
}
