using System.Text;

namespace Engine.Content;

/// <summary>What a <see cref="FileRequest"/> got: the file's bytes, or the error that stopped it.</summary>
public sealed class FileResponse
{
    internal static readonly FileResponse Pending = new([], null);

    private FileResponse(byte[] data, Exception? error)
    {
        Data = data;
        Error = error;
    }

    /// <summary>The body; empty when the request failed.</summary>
    public byte[] Data { get; }

    /// <summary>The body as text: UTF-8 unless a byte order mark says otherwise.</summary>
    public string Text
    {
        get
        {
            using var reader = new StreamReader(new MemoryStream(Data, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
    }

    public Exception? Error { get; }

    public bool IsSuccess => Error == null;

    internal static FileResponse Succeeded(byte[] data) => new(data, null);

    internal static FileResponse Failed(Exception error) => new([], error);
}
