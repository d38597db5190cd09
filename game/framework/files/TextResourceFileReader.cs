using Engine.Content;

namespace Brindle.Files;

/// <summary>Reads a text resource; it is in memory already, so the asynchronous reads are finished at once.</summary>
public class TextResourceFileReader : IFileReader
{
    private readonly TextResource _textResource;

    public TextResourceFileReader(TextResource textResource)
    {
        _textResource = textResource;
    }

    public byte[] ReadAllBytes() => _textResource.Bytes;

    public Task<byte[]> ReadAllBytesAsync(CancellationToken cancellationToken = default) => Task.FromResult(ReadAllBytes());

    public string ReadAllText() => _textResource.Text;

    public Task<string> ReadAllTextAsync(CancellationToken cancellationToken = default) => Task.FromResult(ReadAllText());

    public TextReader CreateStreamReader() => new StreamReader(new MemoryStream(_textResource.Bytes, writable: false));
}
