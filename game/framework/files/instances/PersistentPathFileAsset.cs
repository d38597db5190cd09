namespace Brindle.Files.Instances;

/// <summary>A file under the persistent data directory.</summary>
public class PersistentPathFileAsset : BaseFileAsset
{
    public string path = string.Empty;

    protected override IFileWriter? CreateWriter() => new PersistentPathFileWriter(path);

    protected override IFileReader CreateReader() => new PersistentPathFileReader(path);
}
