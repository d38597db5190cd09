namespace Brindle.Files;

/// <summary>Writes one whole file, wherever it lives.</summary>
public interface IFileWriter
{
    void WriteAllText(string text);

    Task WriteAllTextAsync(string text, CancellationToken cancellationToken = default);

    void WriteAllBytes(byte[] bytes);

    Task WriteAllBytesAsync(byte[] bytes, CancellationToken cancellationToken = default);

    /// <summary>Creates or truncates the file and returns an open text writer over it; the caller disposes it.</summary>
    TextWriter CreateStreamWriter();
}
