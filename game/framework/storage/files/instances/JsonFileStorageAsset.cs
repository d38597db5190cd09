using Brindle.Files.Instances;

namespace Brindle.Storage.Files.Instances;

/// <summary>
/// A JSON file storage declared in data. With a file asset, the file asset decides where the file
/// is read and written, and the parent asset is not used.
/// </summary>
public class JsonFileStorageAsset : BaseFileStorageAsset
{
    public BaseFileAsset? fileAsset;

    protected override IStorage CreateStorage(string key, IStorage? parent, FileStorageSettings settings) =>
        fileAsset == null
            ? new JsonFileStorage(key, settings, parent)
            : new JsonFileStorage(key, fileAsset.Reader, fileAsset.Writer, settings, null);
}
