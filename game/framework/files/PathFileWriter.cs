using System.Text;

namespace Brindle.Files;

/// <summary>
/// Writes a file of the file system, creating or overwriting it; text is UTF-8 without a byte
/// order mark. The directory must exist already.
/// </summary>
public class PathFileWriter : IFileWriter
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    protected readonly string _path;

    public PathFileWriter(string path)
    {
        _path = path;
    }

    public virtual string FilePath => _path;

    public virtual void WriteAllText(string text) => File.WriteAllText(FilePath, text, Utf8NoBom);

    public virtual Task WriteAllTextAsync(string text, CancellationToken cancellationToken = default) => File.WriteAllTextAsync(FilePath, text, Utf8NoBom, cancellationToken);

    public virtual void WriteAllBytes(byte[] bytes) => File.WriteAllBytes(FilePath, bytes);

    public virtual Task WriteAllBytesAsync(byte[] bytes, CancellationToken cancellationToken = default) => File.WriteAllBytesAsync(FilePath, bytes, cancellationToken);

    public virtual TextWriter CreateStreamWriter() => new StreamWriter(FilePath, append: false, Utf8NoBom);
}
