using System.Collections;
using System.Globalization;
using Newtonsoft.Json;

namespace Brindle.Serialization.Json;

/// <summary>
/// A text-keyed dictionary of plain values that reads itself from and writes itself to one flat
/// JSON object: the in-memory form and the stored text of the JSON storages. Reading walks the
/// tokens, so nested objects flatten, the last element of an array wins, and booleans and nulls
/// are dropped. Numbers come back as the reader gives them (64-bit integers, doubles) and byte
/// arrays as their Base64 text; the storages turn them back into the kinds they stored.
/// </summary>
public class ArborJsonDictionary : IDictionary<string, object?>
{
    private Dictionary<string, object?> _dictionary = new(StringComparer.Ordinal);

    public ICollection<string> Keys => _dictionary.Keys;

    public ICollection<object?> Values => _dictionary.Values;

    public int Count => _dictionary.Count;

    public bool IsReadOnly => false;

    public object? this[string key]
    {
        get => _dictionary[key];
        set => _dictionary[key] = value;
    }

    public void Add(string key, object? value) => _dictionary.Add(key, value);

    public void Add(KeyValuePair<string, object?> item) => ((ICollection<KeyValuePair<string, object?>>)_dictionary).Add(item);

    public void Clear() => _dictionary.Clear();

    public bool Contains(KeyValuePair<string, object?> item) => ((ICollection<KeyValuePair<string, object?>>)_dictionary).Contains(item);

    public bool ContainsKey(string key) => _dictionary.ContainsKey(key);

    public void CopyTo(KeyValuePair<string, object?>[] array, int arrayIndex) => ((ICollection<KeyValuePair<string, object?>>)_dictionary).CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool Remove(string key) => _dictionary.Remove(key);

    public bool Remove(KeyValuePair<string, object?> item) => ((ICollection<KeyValuePair<string, object?>>)_dictionary).Remove(item);

    public bool TryGetValue(string key, out object? value) => _dictionary.TryGetValue(key, out value);

    /// <summary>
    /// Replaces the content by the values of the JSON text, and closes the reader. The text is read
    /// into a fresh map that takes over only when the whole text was read: broken text fails with
    /// the reader's error and leaves the content as it was, so a later save cannot write a half-read
    /// storage over good data. A text cut off before its object closes is broken text too.
    /// </summary>
    public void Load(TextReader textReader)
    {
        var loaded = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Date-like texts stay texts: a stored text must read back as what was stored.
        using (var jsonReader = new JsonTextReader(textReader) { DateParseHandling = DateParseHandling.None })
        {
            string propertyName = string.Empty;
            int openContainers = 0;
            while (jsonReader.Read())
            {
                openContainers += jsonReader.TokenType switch
                {
                    JsonToken.StartObject or JsonToken.StartArray or JsonToken.StartConstructor => 1,
                    JsonToken.EndObject or JsonToken.EndArray or JsonToken.EndConstructor => -1,
                    _ => 0,
                };
                ParseToken(jsonReader, ref propertyName, loaded);
            }

            // The token reader stops quietly at the end of a cut-off text; a truncated file must
            // not pass for a whole one.
            if (openContainers > 0)
            {
                throw new JsonReaderException($"The JSON text ends before its object is closed (line {jsonReader.LineNumber}, position {jsonReader.LinePosition}).");
            }
        }

        _dictionary = loaded;
    }

    /// <summary>One step of <see cref="Load"/>, storing into this dictionary.</summary>
    public void ParseToken(JsonReader jsonReader, ref string propertyName) => ParseToken(jsonReader, ref propertyName, _dictionary);

    /// <summary>Writes the content as one JSON object on one line, then closes the writer.</summary>
    public void Save(TextWriter textWriter)
    {
        using var jsonWriter = new JsonTextWriter(textWriter) { Formatting = Formatting.None };
        jsonWriter.WriteStartObject();
        foreach (KeyValuePair<string, object?> entry in _dictionary)
        {
            jsonWriter.WritePropertyName(entry.Key);
            WriteValue(jsonWriter, entry.Value);
        }

        jsonWriter.WriteEndObject();
    }

    private static void ParseToken(JsonReader jsonReader, ref string propertyName, Dictionary<string, object?> target)
    {
        switch (jsonReader.TokenType)
        {
            case JsonToken.PropertyName:
                propertyName = (string)jsonReader.Value!;
                break;
            case JsonToken.Integer:
            case JsonToken.Float:
            case JsonToken.String:
            case JsonToken.Bytes:
                target[propertyName] = jsonReader.Value;
                break;
        }
    }

    private static void WriteValue(JsonWriter jsonWriter, object? value)
    {
        switch (value)
        {
            case null:
                jsonWriter.WriteNull();
                break;
            case float single:
                WriteReal(jsonWriter, single, float.IsFinite(single), RoundTripText(single));
                break;
            case double real:
                WriteReal(jsonWriter, real, double.IsFinite(real), RoundTripText(real));
                break;
            case byte[] bytes:
                jsonWriter.WriteValue(Convert.ToBase64String(bytes));
                break;
            default:
                // Integers of every width and texts: the writer's own forms.
                jsonWriter.WriteValue(value);
                break;
        }
    }

    private static void WriteReal(JsonWriter jsonWriter, IFormattable value, bool finite, string text)
    {
        if (!finite)
        {
            // NaN and the infinities are not JSON numbers; they travel as their invariant names.
            jsonWriter.WriteValue(value.ToString(null, CultureInfo.InvariantCulture));
            return;
        }

        jsonWriter.WriteRawValue(text.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? text + ".0" : text);
    }

    // Seven significant digits when they read back exactly, else nine: readable and exact.
    private static string RoundTripText(float value)
    {
        string text = value.ToString("G7", CultureInfo.InvariantCulture);
        return float.Parse(text, CultureInfo.InvariantCulture) == value ? text : value.ToString("G9", CultureInfo.InvariantCulture);
    }

    private static string RoundTripText(double value)
    {
        string text = value.ToString("G15", CultureInfo.InvariantCulture);
        return double.Parse(text, CultureInfo.InvariantCulture) == value ? text : value.ToString("G17", CultureInfo.InvariantCulture);
    }
}
