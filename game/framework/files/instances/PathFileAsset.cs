namespace Brindle.Files.Instances;

/// <summary>A file at a path of the file system.</summary>
public class PathFileAsset : BaseFileAsset
{
    public string path = string.Empty;

    protected override IFileWriter? CreateWriter() => new PathFileWriter(path);

    protected override IFileReader CreateReader() => new PathFileReader(path);
}
