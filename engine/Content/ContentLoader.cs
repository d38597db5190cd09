using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine.Content;

/// <summary>
/// Reads the game's JSON content files into typed records. Unknown fields, missing required
/// fields, bad JSON and values out of range all fail at load with a message that names the file
/// and the field, so a slip in the data stops the start, not the player's game.
/// </summary>
public static class ContentLoader
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        ContractResolver = new CamelCasePropertyNamesContractResolver(),
        FloatParseHandling = FloatParseHandling.Double,
    };

    /// <summary>Loads <paramref name="fileName"/> from the content directory.</summary>
    public static T Load<T>(string fileName)
        where T : class
    {
        string path = Path.Combine(ContentDirectory.Path, fileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"Content file '{fileName}' cannot be read from {ContentDirectory.Path}: {exception.Message}", exception);
        }

        return Parse<T>(text, fileName);
    }

    /// <summary>Reads <paramref name="json"/> as the content of <paramref name="fileName"/> (named in errors).</summary>
    public static T Parse<T>(string json, string fileName)
        where T : class
    {
        T? value;
        try
        {
            value = JsonConvert.DeserializeObject<T>(json, Settings);
        }
        catch (JsonException exception)
        {
            throw new ContentException($"Content file '{fileName}': {exception.Message}", exception);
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
}
