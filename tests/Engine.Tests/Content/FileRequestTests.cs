/*
 * Checks FileRequest, which answers file addresses with the file's bytes and reports failure in
 * the response instead of throwing. A test gets a request for an address, sends it, and awaits the
 * operation through the Complete helper, which turns the Completed event into a task.
 */
using Engine.Content;

namespace Engine.Tests.Content;

public class FileRequestTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own directory,
    /// and Dispose removes it.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("htp-request-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public async Task A_file_address_is_answered_with_the_files_bytes()
    {
        string path = Path.Combine(_directory, "a.txt");
        File.WriteAllText(path, "body");
        // A Unix path starts with a slash of its own, so the address has four; the mapping test
        // below covers both three and four.
        var request = FileRequest.Get("file:///" + path);

        FileResponse response = await Complete(request.SendWebRequest());

        Assert.True(response.IsSuccess);
        Assert.Equal("body", response.Text);
        Assert.True(request.IsDone);
    }

    [Theory]
    [InlineData("missing.txt", typeof(FileNotFoundException))]
    [InlineData(null, typeof(NotSupportedException))]
    public async Task A_failed_request_carries_its_error_and_an_empty_body(string? file, Type error)
    {
        // A null file picks an https address, which is answered with NotSupportedException.
        string url = file == null ? "https://example.invalid/x" : "file:///" + Path.Combine(_directory, file);

        FileResponse response = await Complete(FileRequest.Get(url).SendWebRequest());

        Assert.IsType(error, response.Error);
        Assert.Empty(response.Data);
    }

    [Fact]
    public async Task A_handler_added_after_completion_runs_at_once()
    {
        string path = Path.Combine(_directory, "b.txt");
        File.WriteAllText(path, "x");
        FileRequestOperation operation = FileRequest.Get("file:///" + path).SendWebRequest();
        await Complete(operation);

        bool called = false;
        // The handler must run inside this very statement, as nothing is awaited before the check.
        operation.Completed += _ => called = true;

        Assert.True(called);
    }

    [Theory]
    [InlineData("file:///home/a.json", "/home/a.json")]
    [InlineData("file:////home/a.json", "/home/a.json")]
    [InlineData("http://host/a.json", null)]
    public void Addresses_map_to_local_paths(string url, string? path)
    {
        // The expected paths are in Unix form, so they are compared only off Windows.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(path, FileRequest.LocalPathOf(url));
        }
    }

    private static Task<FileResponse> Complete(FileRequestOperation operation)
    {
        // The handler may be added before or after completion, since a late one runs at once.
        // SetResult throws if called twice, so Completed must reach it just once. The time limit
        // turns a request that never completes into a failure.
        var completion = new TaskCompletionSource<FileResponse>();
        operation.Completed += done => completion.SetResult(done.Request.Response);
        return completion.Task.WaitAsync(TimeSpan.FromSeconds(10));
    }
}
