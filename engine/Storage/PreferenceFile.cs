/*
 * Turns preference values into the bytes of the preference file and back, refusing bytes that do
 * not hold together. Write puts out the format number, a digest of the entries and three groups,
 * each filtered from the same sorted list. Parse decodes the text, ParseJson walks its tokens with
 * one forward-only reader shared by the helpers, and the digest is computed again from the values
 * found. PreferenceDisk relies on every rejection of content arriving as InvalidDataException. No
 * state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Newtonsoft.Json;

namespace Engine.Storage;

/// <summary>
/// The text of the preference file: one object with a format number, the digest of its values and
/// one group per kind, keys sorted so that two saves of the same values are the same bytes.
/// <code>
/// { "format": 2, "digest": "sha256:...", "ints": { "Levels/RecordLevel": 12 }, "floats": { "Volume": 0.5 }, "strings": { "Wallet/Coin": "..." } }
/// </code>
/// Files of format 1 have no digest; they still load, and the next save writes format 2.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// ParseJson accepts just this number and FormatWithoutDigest, so raising it without also
    /// accepting 2 there would make existing files unreadable.
    /// </summary>
    private const int FormatVersion = 2;
    private const int FormatWithoutDigest = 1;
    private const string FormatName = "format";
    private const string DigestName = "digest";
    private const string IntsName = "ints";
    private const string FloatsName = "floats";
    private const string StringsName = "strings";

    /// <summary>
    /// Invalid bytes throw instead of turning into replacement characters, which would silently
    /// alter a key or text. The same encoding writes the file, without a byte-order mark.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads a whole file's bytes; throws <see cref="InvalidDataException"/> for anything that is not one.</summary>
    public static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            throw new InvalidDataException("the file is empty");
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("the file is not UTF-8 text");
        }

        // A file saved by hand in an editor may start with a byte-order mark; that alone is no damage.
        if (text.StartsWith('\uFEFF'))
        {
            text = text[1..];
        }

        try
        {
            return ParseJson(text);
        }
        catch (JsonReaderException e)
        {
            // PreferenceDisk catches InvalidDataException only, so the reader's own exception must
            // not escape. Errors built by Shape already have that type and pass through.
            throw new InvalidDataException("truncated or malformed JSON: " + e.Message, e);
        }
    }

    /// <summary>
    /// The entries must come sorted by ordinal key order, because ParseJson sorts that way before
    /// it checks the digest; another order gives a digest that does not match on loading.
    /// </summary>
    public static void Write(Stream stream, IReadOnlyList<KeyValuePair<string, PreferenceValue>> sortedEntries)
    {
        // The stream belongs to the caller and stays open here, so that it can still be used once
        // the text is written.
        using var text = new StreamWriter(stream, StrictUtf8, bufferSize: 1 << 16, leaveOpen: true);
        using var json = new JsonTextWriter(text)
        {
            Formatting = Formatting.Indented,
            // Escaping everything past ASCII keeps strings with unpaired surrogates exact: raw UTF-8
            // cannot carry them.
            StringEscapeHandling = StringEscapeHandling.EscapeNonAscii,
            CloseOutput = false,
        };

        json.WriteStartObject();
        json.WritePropertyName(FormatName);
        json.WriteValue(FormatVersion);
        json.WritePropertyName(DigestName);
        json.WriteValue(PreferenceDigest.Of(sortedEntries));
        WriteGroup(json, IntsName, PreferenceKind.Int, sortedEntries);
        WriteGroup(json, FloatsName, PreferenceKind.Float, sortedEntries);
        WriteGroup(json, StringsName, PreferenceKind.String, sortedEntries);
        json.WriteEndObject();
        json.Flush();
    }

    private static Dictionary<string, PreferenceValue> ParseJson(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            // Texts that look like dates must stay texts.
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            MaxDepth = 8,
        };

        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
        {
            throw Shape("the top level is not an object", reader);
        }

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        long? format = null;
        string? digest = null;
        // Entries may come in any order, so the format and digest are judged only after the loop.
        // Each case must leave the reader on the last token of its value, or the next name is
        // misread.
        while (NextProperty(reader) is { } name)
        {
            switch (name)
            {
                case FormatName:
                    reader.Read();
                    // Json.NET gives whole numbers as long and larger ones as BigInteger, so 2.0,
                    // "2" and a number beyond 64 bits are all refused.
                    format = reader.TokenType == JsonToken.Integer && reader.Value is long number
                        ? number
                        : throw Shape("the format is not a whole number", reader);
                    break;
                case DigestName:
                    reader.Read();
                    digest = reader.TokenType == JsonToken.String && digest is null
                        ? (string)reader.Value!
                        : throw Shape("the digest is not one text", reader);
                    break;
                case IntsName:
                    ReadGroup(reader, values, PreferenceKind.Int);
                    break;
                case FloatsName:
                    ReadGroup(reader, values, PreferenceKind.Float);
                    break;
                case StringsName:
                    ReadGroup(reader, values, PreferenceKind.String);
                    break;
                default:
                    throw Shape($"unexpected entry \"{name}\"", reader);
            }
        }

        if (format is not (FormatVersion or FormatWithoutDigest))
        {
            throw Shape(format is null ? "the format number is missing" : $"unknown format {format}", reader);
        }

        // Only whitespace may follow the closing brace. Json.NET throws by itself on most other
        // text, and Parse converts that error too.
        if (reader.Read())
        {
            throw Shape("there is more after the end of the object", reader);
        }

        if (format == FormatWithoutDigest)
        {
            // A format 1 file is accepted without a digest check, so one that carries a digest is
            // refused: a format 2 file whose number had changed to 1 would otherwise skip the
            // check.
            return digest is null ? values : throw new InvalidDataException($"a file of format {FormatWithoutDigest} has no digest, but this one has");
        }

        if (digest is null)
        {
            throw new InvalidDataException("the digest is missing");
        }

        // The digest depends on order, and the order in the file or the dictionary does not count,
        // so the entries are sorted exactly as FilePreferenceStore sorts them before saving.
        KeyValuePair<string, PreferenceValue>[] sorted = [.. values];
        Array.Sort(sorted, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return digest == PreferenceDigest.Of(sorted)
            ? values
            : throw new InvalidDataException("its values do not match its digest: the file was damaged or changed outside the game");
    }

    /// <summary>Moves to the next property of the current object; null at its end.</summary>
    private static string? NextProperty(JsonTextReader reader)
    {
        // The end of the text inside an object means a truncated file, not the end of the group;
        // only a closing brace gives null. Comments in the JSON come as tokens of their own and
        // are refused below.
        if (!reader.Read())
        {
            throw Shape("the file is cut short", reader);
        }

        return reader.TokenType switch
        {
            JsonToken.PropertyName => (string)reader.Value!,
            JsonToken.EndObject => null,
            _ => throw Shape("a value stands where a name belongs", reader),
        };
    }

    /// <summary>
    /// Starts with the reader on the group's name and ends on its closing brace, where ParseJson
    /// goes on. An empty group adds nothing.
    /// </summary>
    private static void ReadGroup(JsonTextReader reader, Dictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
        {
            throw Shape($"\"{reader.Path}\" is not an object", reader);
        }

        while (NextProperty(reader) is { } key)
        {
            // The result needs no check: if the text ends here, the current token is not a value
            // and the type tests below throw.
            reader.Read();
            PreferenceValue value = kind switch
            {
                PreferenceKind.Int => PreferenceValue.Of(ReadInt(reader)),
                PreferenceKind.Float => PreferenceValue.Of(ReadFloat(reader)),
                _ => PreferenceValue.Of(reader.TokenType == JsonToken.String ? (string)reader.Value! : throw Shape($"\"{reader.Path}\" is not a text", reader)),
            };
            // All three groups fill one dictionary, so a key found in both "ints" and "floats" is
            // refused as well as one repeated within a group. This keeps the rule that a key holds
            // one kind.
            if (!values.TryAdd(key, value))
            {
                throw Shape($"the key \"{key}\" appears twice", reader);
            }
        }
    }

    /// <summary>
    /// The range is tested before the cast, so 2147483648 is refused instead of wrapping to
    /// -2147483648. A number with a decimal point, such as 1.0, is a Float token and is refused
    /// too.
    /// </summary>
    private static int ReadInt(JsonTextReader reader) =>
        reader.TokenType == JsonToken.Integer && reader.Value is long number && number is >= int.MinValue and <= int.MaxValue
            ? (int)number
            : throw Shape($"\"{reader.Path}\" is not a 32-bit whole number", reader);

    /// <summary>
    /// A number without a decimal point, such as 5, arrives as an Integer token and still counts as
    /// a float; one too large for long arrives as BigInteger. The three texts are the ones
    /// WriteFloat uses for values JSON has no number for.
    /// </summary>
    private static float ReadFloat(JsonTextReader reader) => (reader.TokenType, reader.Value) switch
    {
        (JsonToken.Float, double number) => (float)number,
        (JsonToken.Integer, long number) => number,
        (JsonToken.Integer, BigInteger number) => (float)number,
        (JsonToken.String, "NaN") => float.NaN,
        (JsonToken.String, "Infinity") => float.PositiveInfinity,
        (JsonToken.String, "-Infinity") => float.NegativeInfinity,
        _ => throw Shape($"\"{reader.Path}\" is not a number", reader),
    };

    /// <summary>
    /// Goes through the whole list and keeps one kind, so the keys stay in sorted order within the
    /// group. With no entry of that kind, an empty object is written.
    /// </summary>
    private static void WriteGroup(
        JsonTextWriter json,
        string name,
        PreferenceKind kind,
        IReadOnlyList<KeyValuePair<string, PreferenceValue>> entries)
    {
        json.WritePropertyName(name);
        json.WriteStartObject();
        foreach ((string key, PreferenceValue value) in entries)
        {
            if (value.Kind != kind)
            {
                continue;
            }

            json.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int:
                    json.WriteValue(value.Int);
                    break;
                case PreferenceKind.Float:
                    WriteFloat(json, value.Float);
                    break;
                default:
                    json.WriteValue(value.Text);
                    break;
            }
        }

        json.WriteEndObject();
    }

    private static void WriteFloat(JsonTextWriter json, float value)
    {
        if (!float.IsFinite(value))
        {
            // NaN is tested first because every comparison with it is false, so it would otherwise
            // come out as "-Infinity".
            json.WriteValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }

        // The reader parses numbers as doubles and narrows them. For a few floats the shortest text
        // narrows to the neighbouring float (7.038531E-26 is one), so those are written as the exact
        // double, which always narrows back to the same bits.
        string shortest = value.ToString("R", CultureInfo.InvariantCulture);
        float reread = (float)double.Parse(shortest, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Bits are compared because == treats 0 and -0 as equal. For 0.5 the text "0.5" reads back
        // to the same bits, so the short form is written.
        if (BitConverter.SingleToInt32Bits(reread) == BitConverter.SingleToInt32Bits(value))
        {
            json.WriteValue(value);
        }
        else
        {
            json.WriteValue((double)value);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside conditionals and switches. The position is where the reader stands, at or just after
    /// the offending token.
    /// </summary>
    private static InvalidDataException Shape(string problem, JsonTextReader reader) =>
        new($"{problem} (line {reader.LineNumber}, position {reader.LinePosition})");
}
