/*
 * Writes an RGBA frame as a PNG file and reads such files back into a frame. Writing goes from the
 * signature through length-prefixed, checksummed chunks: the header, one compressed block holding
 * all rows, and an end marker. Reading walks the same chunk layout, gathers the compressed pieces,
 * inflates them as one stream, then undoes each row's filter and widens RGB to RGBA. The writer
 * leaves rows unfiltered, while the reader also takes the four predicting filters. The only shared
 * state is a signature and a checksum table, both filled at type initialisation and only read
 * afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Writes frames as PNG and reads back 8-bit RGB/RGBA, non-interlaced PNGs (what screenshots and
/// common tools produce), with no native code so headless tests can inspect a window run's picture.
/// </summary>
internal static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <exception cref="ScreenshotException">The file cannot be written; the message names it and says why.</exception>
    public static void Write(FrameImage image, string path)
    {
        try
        {
            // The path is made absolute first, so a bare file name yields the current directory
            // rather than an empty string; a root path yields null and needs no directory.
            string? directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            WriteFile(image, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The trailing full stop is trimmed because the sentence built below adds its own.
            string why = Engine.FileSystem.PathProblems.ForFile(path) ?? exception.Message.TrimEnd('.');
            throw new ScreenshotException($"The screenshot {Path.GetFullPath(path)} cannot be written: {why}.", exception);
        }
    }

    private static void WriteFile(FrameImage image, string path)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write(Signature);

        // Width fills bytes 0 to 3 and height 4 to 7, big-endian. The last three bytes stay zero;
        // the final one means no interlacing, which the reader insists on.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);

        using var compressed = new MemoryStream();
        // The inner scope ends before the bytes are taken, since disposing the compressor flushes
        // its last block and checksum; leaveOpen keeps the memory stream open past that.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = image.Width * 4;
            for (int y = 0; y < image.Height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(image.Rgba, y * stride, stride);
            }
        }

        // A chunk states its length ahead of its body, so the rows are compressed in memory first.
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    public static FrameImage Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"'{path}' is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        int at = Signature.Length;
        // Each turn needs eight bytes for length and type. A whole chunk takes 12 more than its
        // body, the last four being a checksum that is stepped over: a 13-byte header at 8 puts
        // the next chunk at 33.
        while (at + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (length < 0 || at + 12 + length > bytes.Length)
            {
                throw new InvalidDataException($"'{path}' is cut short in its {type} chunk.");
            }

            ReadOnlySpan<byte> body = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = (body[8], body[9], body[12]) switch
                {
                    (8, 6, 0) => 4,
                    (8, 2, 0) => 3,
                    _ => throw new InvalidDataException($"'{path}': only 8-bit RGB or RGBA without interlacing is read (bit depth {body[8]}, colour type {body[9]}, interlace {body[12]})."),
                };
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several chunks at any byte, so the pieces are
                // joined before inflating.
                data.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }

            at += 12 + length;
        }

        // Zero channels means no header chunk was met, as every accepted header sets 3 or 4.
        if (channels == 0)
        {
            throw new InvalidDataException($"'{path}' has no image header.");
        }

        return new FrameImage(width, height, Unfilter(Inflate(data), width, height, channels, path));
    }

    private static byte[] Inflate(MemoryStream data)
    {
        // The writes left the position at the end; decompression has to start from the front.
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels, string path)
    {
        // Each stored row is one filter byte plus the stride: an RGB image 2 wide has a stride of
        // 6 and takes 7 bytes a row.
        int stride = width * channels;
        if (raw.Length < (stride + 1) * height)
        {
            throw new InvalidDataException($"'{path}' holds less image data than its size says.");
        }

        byte[] current = new byte[stride];
        // Starts as zeros, standing in for the row above the first. The buffers swap after each
        // row, so this one holds the decoded row above, not the filtered bytes.
        byte[] previous = new byte[stride];
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are the same channel one pixel back, hence the step of channels; left
                // of the first pixel they count as 0.
                int left = x >= channels ? current[x - channels] : 0;
                int up = previous[x];
                int upLeft = x >= channels ? previous[x - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"'{path}' uses unknown row filter {filter}."),
                };
                // The sum wraps to a byte: 250 plus a predictor of 10 gives 4.
                current[x] = (byte)(raw[row + 1 + x] + predictor);
            }

            for (int x = 0; x < width; x++)
            {
                int to = ((y * width) + x) * 4;
                int from = x * channels;
                rgba[to] = current[from];
                rgba[to + 1] = current[from + 1];
                rgba[to + 2] = current[from + 2];
                rgba[to + 3] = channels == 4 ? current[from + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever neighbour lies closest to a + b - c. With 10, 20 and 12 the estimate is 18,
    /// the distances 8, 2 and 6, so 20 wins. Ties go to a, then b; another order would decode
    /// wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : (pb <= pc ? b : c);
    }

    private static void WriteChunk(Stream stream, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        stream.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(body);
        // The checksum covers type and body but not the length. The inner call's result seeds the
        // outer one, as if both arrays were one run of bytes, and the inversion comes once, at the
        // end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Entry n is the result of pushing byte n through eight single-bit steps, lowest bit first, so
    /// the checksum loop can take a whole byte per lookup.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        uint[] table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
