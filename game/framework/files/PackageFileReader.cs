using Engine.Content;

namespace Brindle.Files;

/// <summary>
/// Reads a file shipped with the game (the content folder). The asynchronous reads go through the
/// platform's file request; the blocking reads read the file directly, so they never wait on a
/// request that might only finish on the very thread that waits. A failed request fails the read
/// with the request's error (a missing file is a file-not-found error), never with an empty body.
/// </summary>
public class PackageFileReader : BasePathFileReader
{
    public PackageFileReader(string filePath)
        : base(filePath)
    {
    }

    public override string FilePath => Path.Combine(ContentDirectory.Path, _path);

    /// <summary>The address the asynchronous reads request.</summary>
    public string Url => "file:///" + FilePath;

    public override byte[] ReadAllBytes() => File.ReadAllBytes(FilePath);

    public override string ReadAllText() => File.ReadAllText(FilePath);

    public override Task<byte[]> ReadAllBytesAsync(CancellationToken cancellationToken = default) => Request(response => response.Data);

    public override Task<string> ReadAllTextAsync(CancellationToken cancellationToken = default) => Request(response => response.Text);

    public override TextReader CreateStreamReader() => new StreamReader(new MemoryStream(ReadAllBytes(), writable: false));

    /// <summary>Sends the request and calls <paramref name="handling"/> with its response once it is there.</summary>
    public void RequestFile(Action<FileResponse>? handling)
    {
        var request = FileRequest.Get(Url);
        FileRequestOperation operation = request.SendWebRequest();
        if (request.IsDone)
        {
            Finish(request, handling);
            return;
        }

        // Added after completion, the handler runs at once: the request cannot slip past us.
        operation.Completed += _ => Finish(request, handling);
    }

    private static void Finish(FileRequest request, Action<FileResponse>? handling)
    {
        try
        {
            handling?.Invoke(request.Response);
        }
        finally
        {
            request.Dispose();
        }
    }

    private Task<T> Request<T>(Func<FileResponse, T> read)
    {
        var completion = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        RequestFile(response =>
        {
            if (response.Error is { } error)
            {
                completion.SetException(error);
            }
            else
            {
                completion.SetResult(read(response));
            }
        });
        return completion.Task;
    }
}
