namespace Brindle.Files.Instances;

/// <summary>
/// A file named in data: stands for one file in one place and is both its reader and its writer.
/// Reader and writer are made when the asset is enabled; later edits of its fields take effect at
/// the next enabling.
/// </summary>
public abstract class BaseFileAsset : IFileReader, IFileWriter
{
    private IFileReader? _reader;
    private IFileWriter? _writer;

    public virtual IFileReader Reader
    {
        get => _reader ?? throw NotEnabled();
        set => _reader = value;
    }

    public virtual IFileWriter Writer
    {
        get => _writer ?? throw NotEnabled();
        set => _writer = value;
    }

    public virtual string ReadAllText() => Reader.ReadAllText();

    public virtual Task<string> ReadAllTextAsync(CancellationToken cancellationToken = default) => Reader.ReadAllTextAsync(cancellationToken);

    public virtual byte[] ReadAllBytes() => Reader.ReadAllBytes();

    public virtual Task<byte[]> ReadAllBytesAsync(CancellationToken cancellationToken = default) => Reader.ReadAllBytesAsync(cancellationToken);

    public virtual TextReader CreateStreamReader() => Reader.CreateStreamReader();

    public virtual void WriteAllText(string text) => Writer.WriteAllText(text);

    public virtual Task WriteAllTextAsync(string text, CancellationToken cancellationToken = default) => Writer.WriteAllTextAsync(text, cancellationToken);

    public virtual void WriteAllBytes(byte[] bytes) => Writer.WriteAllBytes(bytes);

    public virtual Task WriteAllBytesAsync(byte[] bytes, CancellationToken cancellationToken = default) => Writer.WriteAllBytesAsync(bytes, cancellationToken);

    public virtual TextWriter CreateStreamWriter() => Writer.CreateStreamWriter();

    /// <summary>Makes the reader and the writer from the asset's fields, as the asset is loaded.</summary>
    public virtual void OnEnable()
    {
        Reader = CreateReader();
        _writer = CreateWriter();
    }

    protected abstract IFileWriter? CreateWriter();

    protected abstract IFileReader CreateReader();

    private InvalidOperationException NotEnabled() => new($"The file asset {GetType().Name} was not enabled, so it has no reader or writer yet.");
}
