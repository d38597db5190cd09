using System.Text;

namespace Engine.Content;

/// <summary>A text file shipped in the content folder, held as its raw bytes.</summary>
public sealed class TextResource
{
    public TextResource(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    /// <summary>The bytes as text: UTF-8 unless a byte order mark says otherwise.</summary>
    public string Text
    {
        get
        {
            using var reader = new StreamReader(new MemoryStream(Bytes, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
    }

    /// <summary>Loads the file at <paramref name="relativePath"/> under the content folder.</summary>
    public static TextResource Load(string relativePath) =>
        new(relativePath, File.ReadAllBytes(System.IO.Path.Combine(ContentDirectory.Path, relativePath)));
}
