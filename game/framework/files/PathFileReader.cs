using System.Text;

namespace Brindle.Files;

/// <summary>Reads a file of the file system; text is UTF-8 unless a byte order mark says otherwise.</summary>
public class PathFileReader : BasePathFileReader
{
    public PathFileReader(string filePath)
        : base(filePath)
    {
    }

    public override string ReadAllText() => File.ReadAllText(FilePath);

    public override Task<string> ReadAllTextAsync(CancellationToken cancellationToken = default) => File.ReadAllTextAsync(FilePath, cancellationToken);

    public override byte[] ReadAllBytes() => File.ReadAllBytes(FilePath);

    public override Task<byte[]> ReadAllBytesAsync(CancellationToken cancellationToken = default) => File.ReadAllBytesAsync(FilePath, CancellationToken.None);

    public override TextReader CreateStreamReader() => new StreamReader(FilePath, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
}
