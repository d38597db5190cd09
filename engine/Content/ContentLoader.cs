using System.Text.Json.Serialization.Metadata;
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Reads the game's JSON content files into typed records. Unknown fields, missing required
/// fields, bad JSON and values out of range all fail at load with a message that names the file
/// and the field, so a slip in the data stops the start, not the player's game.
/// </summary>
/// <remarks>
/// The records are read through <see cref="JsonTypeInfo{T}"/> made ahead of time by the
/// game's serializer context, so no reflection runs at start; the reading rules (camelCase names,
/// unknown fields refused) are that context's options.
/// </remarks>
public static class ContentLoader
{
    /// <summary>Loads <paramref name="fileName"/> from the content directory.</summary>
    public static T Load<T>(string fileName, JsonTypeInfo<T> type)
        where T : class
    {
        string path = Path.Combine(ContentDirectory.Path, fileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"Content file '{fileName}' cannot be read from {ContentDirectory.Path}: {exception.Message}", exception);
        }

        return Parse(bytes, fileName, type);
    }

    /// <summary>Reads <paramref name="json"/> as the content of <paramref name="fileName"/> (named in errors).</summary>
    public static T Parse<T>(string json, string fileName, JsonTypeInfo<T> type)
        where T : class =>
        Parse(System.Text.Encoding.UTF8.GetBytes(json), fileName, type);

    private static T Parse<T>(ReadOnlySpan<byte> json, string fileName, JsonTypeInfo<T> type)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(type);

        // A byte order mark is text, not data.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (json.StartsWith(bom))
        {
            json = json[bom.Length..];
        }

        T? value;
        try
        {
            value = JsonSerializer.Deserialize(json, type);
        }
        catch (JsonException exception)
        {
            throw new ContentException($"Content file '{fileName}': {Describe(exception)}", exception);
        }

        if (value is null)
        {
            throw new ContentException($"Content file '{fileName}' is empty.");
        }

        if (value is IContentChecked checkedValue)
        {
            var check = new ContentCheck(fileName);
            checkedValue.Check(check);
            if (check.Problems.Count > 0)
            {
                throw new ContentException($"Content file '{fileName}': {string.Join("; ", check.Problems)}.");
            }
        }

        return value;
    }

    /// <summary>The reader's complaint with its place in the file, lines counted from 1.</summary>
    private static string Describe(JsonException exception)
    {
        string message = WithoutPlace(exception.Message);
        string place = exception.LineNumber is { } line
            ? $"line {line + 1}, position {exception.BytePositionInLine + 1}"
            : string.Empty;
        string field = FullPath(exception) is { Length: > 1 } path ? $"at '{path}'" : string.Empty;
        string where = string.Join(", ", new[] { field, place }.Where(s => s.Length > 0));
        return where.Length > 0 ? $"{message} ({where})" : message;
    }

    /// <summary>
    /// A converter that reads a part of the file on its own throws with the path inside that part;
    /// it wraps that error, and the reader adds the part's own path. Both together name the field.
    /// </summary>
    private static string? FullPath(JsonException exception)
    {
        string? path = exception.Path;
        for (Exception? inner = exception.InnerException; inner is JsonException { Path: { Length: > 1 } innerPath }; inner = inner.InnerException)
        {
            path = (path ?? "$") + innerPath[1..];
        }

        return path;
    }

    /// <summary>The reader's message without the "Path: ... | LineNumber: ..." it appends (in zero-based lines).</summary>
    public static string WithoutPlace(string message)
    {
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }
}
