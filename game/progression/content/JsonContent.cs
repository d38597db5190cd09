/*
 * Turns JSON text into a root object and hands out typed values from it by parent token and field
 * name. Load goes through Parse, which makes the instance only once the root is known to be an
 * object. The typed readers look fields up through Optional, directly or by way of Required, so a
 * JSON null counts as absent for all of them. They leave the tree unchanged, so the order of calls
 * is free.
 */
using System.Globalization;
using Brindle.Maths.Numbers;
using Engine.Content;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mechanics.Progression.Content;

/// <summary>
/// Reads one JSON content file field by field. Every failure names the file and the JSON path of
/// the field, so a wrong value in the data is found without a debugger.
/// </summary>
public sealed class JsonContent
{
    private JsonContent(string file, JObject root)
    {
        File = file;
        Root = root;
    }

    public string File { get; }

    public JObject Root { get; }

    /// <summary>Loads <paramref name="fileName"/> from the game's content folder.</summary>
    public static JsonContent Load(string fileName)
    {
        string path = Path.Combine(ContentDirectory.Path, fileName);
        if (!System.IO.File.Exists(path))
        {
            throw new ContentException($"{fileName}: the content file is missing (looked in {ContentDirectory.Path}).");
        }

        return Parse(fileName, System.IO.File.ReadAllText(path));
    }

    public static JsonContent Parse(string fileName, string text)
    {
        try
        {
            // A list or a bare number is valid JSON but fails this cast. The exception thrown here
            // passes the catch below, which takes only reader errors.
            var root = JToken.Parse(text) as JObject
                ?? throw new ContentException($"{fileName}: the file must hold one JSON object.");
            return new JsonContent(fileName, root);
        }
        catch (JsonReaderException exception)
        {
            throw new ContentException($"{fileName}: not valid JSON ({exception.Message})", exception);
        }
    }

    /// <summary>
    /// The root's own path is empty, so it is shown as "(root)".
    /// </summary>
    public ContentException Error(JToken at, string message) =>
        new($"{File}: {(at.Path.Length == 0 ? "(root)" : at.Path)}: {message}");

    /// <summary>
    /// The second lookup cannot come back null: Required has already thrown for an absent field, so
    /// only a wrong type gets here.
    /// </summary>
    public JObject Object(JToken parent, string field) =>
        Required(parent, field) as JObject ?? throw Error(parent[field]!, "must be an object.");

    public JArray Array(JToken parent, string field) =>
        Required(parent, field) as JArray ?? throw Error(parent[field]!, "must be a list.");

    /// <summary>
    /// Without a fallback the field is required. A fallback covers only an absent or null field; a
    /// value of the wrong type still throws.
    /// </summary>
    public string String(JToken parent, string field, string? fallback = null)
    {
        JToken? token = Optional(parent, field);
        if (token is null)
        {
            return fallback ?? throw Missing(parent, field);
        }

        return token.Type == JTokenType.String ? (string)token! : throw Error(token, "must be a text.");
    }

    public bool Bool(JToken parent, string field, bool? fallback = null)
    {
        JToken? token = Optional(parent, field);
        if (token is null)
        {
            return fallback ?? throw Missing(parent, field);
        }

        return token.Type == JTokenType.Boolean ? (bool)token : throw Error(token, "must be true or false.");
    }

    /// <summary>
    /// The fallback is returned as given, without the range check.
    /// </summary>
    public float Float(JToken parent, string field, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        JToken? token = Optional(parent, field);
        if (token is null)
        {
            return fallback ?? throw Missing(parent, field);
        }

        // Integer tokens count too, so 5 reads as 5.0.
        if (token.Type is not (JTokenType.Float or JTokenType.Integer))
        {
            throw Error(token, "must be a number.");
        }

        float value = (float)token;
        // NaN compares false with both bounds and would slip through the range test alone, hence
        // the finite check.
        if (!float.IsFinite(value) || value < min || value > max)
        {
            throw Error(token, string.Format(CultureInfo.InvariantCulture, "is {0}; it must be between {1} and {2}.", value, min, max));
        }

        return value;
    }

    public int Int(JToken parent, string field, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        JToken? token = Optional(parent, field);
        if (token is null)
        {
            return fallback ?? throw Missing(parent, field);
        }

        if (token.Type != JTokenType.Integer)
        {
            throw Error(token, "must be a whole number.");
        }

        // Read as a long so that 3000000000 reaches the range check and is reported there; the
        // bounds are ints, so the later cast loses nothing.
        long value = (long)token;
        if (value < min || value > max)
        {
            throw Error(token, string.Format(CultureInfo.InvariantCulture, "is {0}; it must be between {1} and {2}.", value, min, max));
        }

        return (int)value;
    }

    public TEnum Enum<TEnum>(JToken parent, string field)
        where TEnum : struct, System.Enum
    {
        string text = String(parent, field);
        // TryParse also accepts digits, so "99" could parse to a value without a name; IsDefined
        // turns that down. Case must match: "add" is refused where "Add" passes.
        return System.Enum.TryParse(text, ignoreCase: false, out TEnum value) && System.Enum.IsDefined(value)
            ? value
            : throw Error(parent[field]!, $"is '{text}'; it must be one of {string.Join(", ", System.Enum.GetNames<TEnum>())}.");
    }

    /// <summary>A stat step: { "modificatorType": "Add" | "Multiply", "value": number, "order": whole number }.</summary>
    public FloatModificator Modificator(JToken parent, string field)
    {
        JObject step = Object(parent, field);
        // Only the order may be left out, and is then 0. No narrower range is passed for the value
        // or the order.
        return new FloatModificator(
            Enum<FloatModificatorOperation>(step, "modificatorType"),
            Float(step, "value"),
            Int(step, "order", 0));
    }

    private JToken Required(JToken parent, string field) => Optional(parent, field) ?? throw Missing(parent, field);

    private static JToken? Optional(JToken parent, string field)
    {
        // An explicit null in the file arrives as a token of type Null, not as a C# null, so both
        // are tested.
        JToken? token = parent[field];
        return token is null || token.Type == JTokenType.Null ? null : token;
    }

    /// <summary>
    /// An absent field has no token to ask for its path, so it is built from the parent's:
    /// "steps[0]" and "value" give "steps[0].value", while under the root the field name stands
    /// alone.
    /// </summary>
    private ContentException Missing(JToken parent, string field) =>
        new($"{File}: {(parent.Path.Length == 0 ? field : parent.Path + "." + field)}: is missing.");
}
