/*
 * Wraps a pixel buffer whose length the constructor checks against the size, so GetPixel checks
 * only coordinates; PngCodec does the PNG reading and writing.
 */
namespace Engine.Rendering;

/// <summary>A picture of a drawn frame in memory: 8-bit RGBA, top row first. Screenshots and window tests use it.</summary>
public sealed class FrameImage
{
    public FrameImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} image needs {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        // The array is kept, not copied, so later changes by its owner show in the image.
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public Color GetPixel(int x, int y)
    {
        // A negative coordinate cast to uint becomes huge, so one comparison covers both ends.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} image.");
        }

        // Pixels lie row by row: in a width of 10, (3, 2) is pixel 23 and starts at byte 92.
        int i = ((y * Width) + x) * 4;
        return new Color(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void SavePng(string path) => PngCodec.Write(this, path);

    public static FrameImage LoadPng(string path) => PngCodec.Read(path);
}
