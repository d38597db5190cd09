namespace Engine.Content;

/// <summary>
/// The platform's request for a local file by a "file:///" address, answered on a worker thread.
/// Only local files exist on a desktop install, so no other address is served.
/// </summary>
public sealed class FileRequest : IDisposable
{
    private const string SCHEME = "file:///";

    private FileRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public FileResponse Response { get; private set; } = FileResponse.Pending;

    public bool IsDone => Operation?.IsDone == true;

    public FileRequestOperation? Operation { get; private set; }

    public bool IsDisposed { get; private set; }

    public static FileRequest Get(string url) => new(url);

    /// <summary>Starts reading; the returned operation reports when the response is there.</summary>
    public FileRequestOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (Operation != null)
        {
            throw new InvalidOperationException("A request is sent once.");
        }

        var operation = new FileRequestOperation(this);
        Operation = operation;
        _ = Task.Run(async () =>
        {
            Response = await ReadAsync(Url).ConfigureAwait(false);
            operation.Complete();
        });
        return operation;
    }

    public void Dispose() => IsDisposed = true;

    /// <summary>The local path an address stands for, or null when it is not a file address.</summary>
    public static string? LocalPathOf(string url)
    {
        if (!url.StartsWith(SCHEME, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        string path = url[SCHEME.Length..];
        // Unix paths are rooted already, so the address carries a fourth slash; both forms mean one file.
        return OperatingSystem.IsWindows() ? path : "/" + path.TrimStart('/');
    }

    private static async Task<FileResponse> ReadAsync(string url)
    {
        string? path = LocalPathOf(url);
        if (path == null)
        {
            return FileResponse.Failed(new NotSupportedException($"Only local files can be requested, not '{url}'."));
        }

        try
        {
            return FileResponse.Succeeded(await File.ReadAllBytesAsync(path).ConfigureAwait(false));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return FileResponse.Failed(exception);
        }
    }
}
