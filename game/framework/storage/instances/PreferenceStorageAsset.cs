/*
 * Makes a preference storage from the asset's key and parent storage.
 */
namespace Brindle.Storage.Instances;

public class PreferenceStorageAsset : BaseStorageAsset
{
    protected override IStorage CreateStorage(string key, IStorage? parent) => new PreferenceStorage(key, parent);
}
