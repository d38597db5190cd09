namespace Brindle.Files;

/// <summary>A reader of the file at a path; each kind decides what the path is relative to.</summary>
public abstract class BasePathFileReader : IFileReader
{
    protected readonly string _path;

    protected BasePathFileReader(string path)
    {
        _path = path;
    }

    public virtual string FilePath => _path;

    public abstract byte[] ReadAllBytes();

    public abstract Task<byte[]> ReadAllBytesAsync(CancellationToken cancellationToken = default);

    public abstract string ReadAllText();

    public abstract Task<string> ReadAllTextAsync(CancellationToken cancellationToken = default);

    public abstract TextReader CreateStreamReader();
}
