/*
 * Checks that PNG files are written and read correctly. One test saves a frame and loads it again,
 * one loads files made here by EncodeRgb with a chosen row filter, and one loads plain text and
 * expects an error. EncodeRgb filters and compresses the rows, then wraps them with Chunk, so the
 * reader meets filters independently of the writer in SavePng.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PngCodecTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own directory and
    /// Dispose removes it.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("png-tests").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void A_saved_frame_reads_back_pixel_for_pixel()
    {
        // 5 x 3 pixels of 4 bytes make 60. The values wrap at 256: pixel (2, 0) starts at byte 8,
        // and 8 * 37 = 296 becomes 40.
        var image = new FrameImage(5, 3, [.. Enumerable.Range(0, 60).Select(i => (byte)(i * 37))]);
        // The nested folder does not exist yet, so saving has to create it.
        string path = Path.Combine(_directory, "nested", "frame.png");

        image.SavePng(path);
        FrameImage back = FrameImage.LoadPng(path);

        Assert.Equal((5, 3), (back.Width, back.Height));
        Assert.Equal(image.Rgba, back.Rgba);
        Assert.Equal(new Color(40, 77, 114, 151), back.GetPixel(2, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rows_filtered_by_other_tools_are_undone(byte filter)
    {
        // An RGB picture whose rows are all written with one filter, as encoders choose per row.
        byte[][] rows = [[10, 200, 30, 250, 5, 60, 7, 8, 9], [255, 0, 128, 1, 2, 3, 90, 80, 70], [33, 66, 99, 132, 165, 198, 231, 9, 18]];
        string path = Path.Combine(_directory, $"filter{filter}.png");
        File.WriteAllBytes(path, EncodeRgb(rows, 3, filter));

        FrameImage image = FrameImage.LoadPng(path);

        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                Assert.Equal(new Color(rows[y][x * 3], rows[y][(x * 3) + 1], rows[y][(x * 3) + 2]), image.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_refused_by_name()
    {
        string path = Path.Combine(_directory, "text.png");
        File.WriteAllText(path, "not a picture");

        var error = Assert.Throws<InvalidDataException>(() => FrameImage.LoadPng(path));
        Assert.Contains("text.png", error.Message, StringComparison.Ordinal);
    }

    private static byte[] EncodeRgb(byte[][] rows, int width, byte filter)
    {
        int stride = width * 3;
        using var raw = new MemoryStream();
        // The row above the first one counts as zeros, as PNG requires.
        byte[] previous = new byte[stride];
        foreach (byte[] row in rows)
        {
            raw.WriteByte(filter);
            for (int x = 0; x < stride; x++)
            {
                // The neighbour is three bytes back, the same channel of the pixel to the left;
                // the first pixel has none and uses 0.
                int left = x >= 3 ? row[x - 3] : 0;
                int up = previous[x];
                int upLeft = x >= 3 ? previous[x - 3] : 0;
                // Predictions use the unfiltered bytes. The average is taken on ints, so 255 and
                // 250 give 252 with no overflow.
                int predictor = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    _ => Paeth(left, up, upLeft),
                };
                // The difference wraps to a byte: 5 - 200 = -195 is stored as 61, and the reader
                // gets 61 + 200 = 261, which wraps back to 5.
                raw.WriteByte((byte)(row[x] - predictor));
            }

            previous = row;
        }

        using var compressed = new MemoryStream();
        // The zlib stream must be closed before the bytes are taken, or the end of the compressed
        // data would be missing.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw.ToArray());
        }

        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), rows.Length);
        // Eight bits per channel, then colour type 2 for RGB. The three bytes left at zero mean
        // deflate, the standard filters and no interlacing.
        header[8] = 8;
        header[9] = 2;
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    // The reader does not check checksums, so the chunks carry a zero one.
    private static void Chunk(Stream stream, string type, byte[] body)
    {
        // The length covers the body alone, not the type or the checksum.
        byte[] length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        stream.Write(length);
        stream.Write(Encoding.ASCII.GetBytes(type));
        stream.Write(body);
        stream.Write(new byte[4]);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 255, 250 and 10
    /// the estimate is 495, the distances are 240, 245 and 485, and a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : (pb <= pc ? b : c);
    }
}
