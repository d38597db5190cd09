using System.Text;
using System.Text.RegularExpressions;

namespace Engine.Tests.Storage;

/// <summary>
/// The ways a preference file turns out unreadable, put in place by name. The "changed" ones are a
/// good file (coins 200, name "second") with one character changed, which still parses: only its
/// digest tells.
/// </summary>
internal static class BrokenFile
{
    public static readonly TheoryData<string> Kinds =
    [
        "truncated", "random bytes", "empty", "not UTF-8", "not an object", "text among ints", "int out of range",
        "unknown format", "no format", "key of two kinds", "two objects", "a directory",
        "a changed text", "a changed int", "a changed key", "a changed digest", "no digest", "today's format with a digest",
    ];

    /// <summary>Replaces <paramref name="path"/> (a good preference file) with a broken one; returns its bytes, null for a directory.</summary>
    public static byte[]? Put(string kind, string path)
    {
        byte[] good = File.ReadAllBytes(path);
        File.Delete(path);
        if (kind == "a directory")
        {
            // Reading fails in the file system itself, as an I/O error would.
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside"), "x");
            return null;
        }

        byte[] bytes = kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "random bytes" => RandomBytes(),
            "empty" => [],
            "not UTF-8" => [.. "{\"format\":1,\"strings\":{\"a\":\""u8, 0xC3, 0x28, .. "\"}}"u8],
            "not an object" => Utf8("[1, 2, 3]"),
            "text among ints" => Utf8("{\"format\":1,\"ints\":{\"coins\":\"250\"}}"),
            "int out of range" => Utf8("{\"format\":1,\"ints\":{\"coins\":3000000000}}"),
            "unknown format" => Utf8("{\"format\":9,\"ints\":{\"coins\":250}}"),
            "no format" => Utf8("{\"ints\":{\"coins\":250}}"),
            "key of two kinds" => Utf8("{\"format\":1,\"ints\":{\"coins\":250},\"strings\":{\"coins\":\"x\"}}"),
            "two objects" => Utf8("{\"format\":1} {\"format\":1}"),
            "a changed text" => Changed(good, "\"second\"", "\"secOnd\""),
            "a changed int" => Changed(good, ": 200", ": 900"),
            "a changed key" => Changed(good, "\"coins\"", "\"coint\""),
            "a changed digest" => Changed(good, "\"sha256:", "\"sha256:0"),
            "no digest" => Utf8(Regex.Replace(Encoding.UTF8.GetString(good), "\"digest\": \"[^\"]*\",", "")),
            "today's format with a digest" => Changed(good, "\"format\": 2", "\"format\": 1"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    private static byte[] Changed(byte[] good, string from, string to)
    {
        string text = Encoding.UTF8.GetString(good);
        Assert.Contains(from, text);
        return Utf8(text.Replace(from, to, StringComparison.Ordinal));
    }

    private static byte[] RandomBytes()
    {
        byte[] bytes = new byte[4096];
        new Random(77).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
