using Brindle.Storage.Instances;

namespace Brindle.Storage;

/// <summary>Makes a JSON storage kept inside its parent; it is not loaded, its user calls Load.</summary>
public class JsonInternalStorageAsset : BaseStorageAsset
{
    protected override IStorage CreateStorage(string key, IStorage? parent) => new JsonInternalStorage(key, parent);
}
