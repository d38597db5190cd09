namespace Brindle.Files;

/// <summary>Reads one whole file, wherever it lives.</summary>
public interface IFileReader
{
    string ReadAllText();

    Task<string> ReadAllTextAsync(CancellationToken cancellationToken = default);

    byte[] ReadAllBytes();

    Task<byte[]> ReadAllBytesAsync(CancellationToken cancellationToken = default);

    /// <summary>An open text reader over the file; the caller disposes it.</summary>
    TextReader CreateStreamReader();
}
