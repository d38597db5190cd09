namespace Brindle.Files.Instances;

/// <summary>A file shipped with the game: read-only, so every write fails.</summary>
public class PackageFileAsset : BaseFileAsset
{
    public string packagePath = string.Empty;

    public override IFileWriter Writer
    {
        get => throw new NotImplementedException("A writer is not supported for files shipped with the package; they are read-only.");
        set => base.Writer = value;
    }

    protected override IFileWriter? CreateWriter() => null;

    protected override IFileReader CreateReader() => new PackageFileReader(packagePath);
}
