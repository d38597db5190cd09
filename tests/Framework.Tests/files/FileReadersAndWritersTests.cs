/*
 * Checks the readers and writers for plain paths, the data directory, package content and text
 * resources. Relative names resolve under the temporary folders supplied by the base class, and
 * what a writer stores is checked through a reader or straight from disk. The blocking,
 * asynchronous and stream forms are expected to agree on content, and missing files must fail
 * rather than read as empty.
 */
using System.Text;
using Brindle.Files;
using Engine.Content;

namespace Framework.Tests.Files;

public class FileReadersAndWritersTests : EnvironmentTests
{
    [Fact]
    public async Task Persistent_paths_resolve_under_the_data_directory_for_reader_and_writer()
    {
        // Created up front because writers do not make missing directories.
        Directory.CreateDirectory(Path.Combine(_environment.DataPath, "saves"));
        var writer = new PersistentPathFileWriter("saves/a.json");
        var reader = new PersistentPathFileReader("saves/a.json");

        writer.WriteAllText("héllo");
        await writer.WriteAllBytesAsync(Encoding.UTF8.GetBytes("héllo!"));

        Assert.Equal(Path.Combine(_environment.DataPath, "saves/a.json"), reader.FilePath);
        Assert.Equal("héllo!", reader.ReadAllText());
        Assert.Equal("héllo!", await reader.ReadAllTextAsync());
        // Six characters but seven bytes, as é takes two in UTF-8.
        Assert.Equal(7, (await reader.ReadAllBytesAsync()).Length);
        // Listing the whole root also proves that no temporary file is left behind.
        Assert.Equal(["data/saves/a.json"], _environment.Files());
        // A rooted path is kept as it is instead of being put under the data directory.
        Assert.Equal("/rooted/x", new PersistentPathFileWriter("/rooted/x").FilePath);
    }

    [Fact]
    public void Text_is_written_without_a_byte_order_mark_and_read_honouring_one()
    {
        string path = _environment.PathOf("t.txt");
        new PathFileWriter(path).WriteAllText("ä");
        // These two bytes are ä in UTF-8; a byte order mark would add three in front.
        Assert.Equal([0xC3, 0xA4], File.ReadAllBytes(path));

        // Encoding.Unicode is UTF-16, so decoding these bytes as UTF-8 would not give "wide"; the
        // reader has to pick the encoding from the mark.
        File.WriteAllBytes(path, [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("wide")]);
        Assert.Equal("wide", new PathFileReader(path).ReadAllText());
        using TextReader stream = new PathFileReader(path).CreateStreamReader();
        Assert.Equal("wide", stream.ReadToEnd());
    }

    [Fact]
    public void A_stream_writer_truncates_the_file_and_writers_need_the_directory()
    {
        string path = _environment.PathOf("t.txt");
        File.WriteAllText(path, "a much longer old content");

        // The block closes the writer before the file is read, so buffered text has reached the
        // disk.
        using (TextWriter writer = new PathFileWriter(path).CreateStreamWriter())
        {
            writer.Write("new");
        }

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Throws<DirectoryNotFoundException>(() => new PathFileWriter(_environment.PathOf("missing", "t.txt")).WriteAllText("x"));
    }

    [Fact]
    public async Task Missing_files_fail_with_a_file_not_found_error()
    {
        var reader = new PathFileReader(_environment.PathOf("none.json"));

        Assert.Throws<FileNotFoundException>(() => reader.ReadAllText());
        await Assert.ThrowsAsync<FileNotFoundException>(() => reader.ReadAllBytesAsync());
    }

    [Fact]
    public async Task Package_files_are_requested_by_file_address_and_read_from_the_content_folder()
    {
        File.WriteAllText(Path.Combine(_environment.ContentPath, "config.json"), "{\"a\":1}");
        var reader = new PackageFileReader("config.json");

        // The prefix is put before the full path unchanged, so a path that starts with a slash
        // gives four slashes in a row.
        Assert.Equal("file:///" + Path.Combine(_environment.ContentPath, "config.json"), reader.Url);
        Assert.Equal("{\"a\":1}", await reader.ReadAllTextAsync());
        Assert.Equal(7, (await reader.ReadAllBytesAsync()).Length);
        Assert.Equal("{\"a\":1}", reader.ReadAllText());
        using TextReader stream = reader.CreateStreamReader();
        Assert.Equal("{\"a\":1}", stream.ReadToEnd());
    }

    [Fact]
    public async Task A_missing_package_file_fails_the_request_instead_of_reading_as_empty()
    {
        var reader = new PackageFileReader("absent.json");

        await Assert.ThrowsAsync<FileNotFoundException>(() => reader.ReadAllTextAsync());
        Assert.Throws<FileNotFoundException>(() => reader.ReadAllBytes());
    }

    [Fact]
    public async Task Text_resources_read_at_once()
    {
        // The first three bytes are the UTF-8 byte order mark: the text drops it and reads "hi",
        // while the raw bytes keep all five.
        var reader = new TextResourceFileReader(new TextResource("r", [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']));

        Task<string> text = reader.ReadAllTextAsync();
        // Checked before the await, which would hide a task that finished later.
        Assert.True(text.IsCompletedSuccessfully);
        Assert.Equal("hi", await text);
        Assert.Equal(5, reader.ReadAllBytes().Length);
    }
}
