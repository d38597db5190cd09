/*
 * Pins down the text ArborJsonDictionary saves and what it keeps when it loads JSON. Two tables
 * pair inputs with expected results, and the Save helper turns a dictionary into a string for
 * comparison or reloading. Loading is flat: a nested value is stored under its nearest property
 * name, without the outer path, and a later value replaces an earlier one of that name. Content is
 * replaced only once the whole text has proved readable.
 */
using Brindle.Serialization.Json;

namespace Framework.Tests.Storage.Serialization;

public class ArborJsonDictionaryTests
{
    /// <summary>
    /// A whole float keeps a decimal part, so 2f gives 2.0. One third takes nine digits as a float
    /// and seventeen as a double, enough to restore each exactly. Values that are not finite become
    /// strings, and bytes become Base64: 1, 2, 3 gives AQID.
    /// </summary>
    public static TheoryData<object?, string> SavedValues => new()
    {
        { 250, "250" },
        { -7L, "-7" },
        { 2f, "2.0" },
        { 0.1f, "0.1" },
        { 1f / 3f, "0.333333343" },
        { -0f, "-0.0" },
        { 1e10f, "1E+10" },
        { float.NaN, "\"NaN\"" },
        { float.NegativeInfinity, "\"-Infinity\"" },
        { 0.25d, "0.25" },
        { 0.1d, "0.1" },
        { 1d / 3d, "0.33333333333333331" },
        { "say \"hi\"\n", "\"say \\\"hi\\\"\\n\"" },
        { new byte[] { 1, 2, 3 }, "\"AQID\"" },
        { null, "null" },
    };

    [Theory]
    [MemberData(nameof(SavedValues))]
    public void Saves_each_kind_in_its_json_form(object? value, string json)
    {
        var dictionary = new ArborJsonDictionary { ["v"] = value };

        Assert.Equal("{\"v\":" + json + "}", Save(dictionary));
    }

    [Fact]
    public void Saves_one_line_in_insertion_order()
    {
        var dictionary = new ArborJsonDictionary { ["coins"] = 250, ["speed"] = 1f, ["none"] = null, ["hero"] = "Knight" };

        Assert.Equal("""{"coins":250,"speed":1.0,"none":null,"hero":"Knight"}""", Save(dictionary));
    }

    /// <summary>
    /// Booleans and nulls are dropped. Array items share the array's name, so 1, 2, 3 leaves
    /// list=3. A bare 7 has no property name, hence nothing before its equals sign, and date-like
    /// text stays a string.
    /// </summary>
    public static TheoryData<string, string> LoadedTexts => new()
    {
        { "", "" },
        { """{"outer":{"a":1}}""", "a=1" },
        { """{"on":true,"off":null,"n":2}""", "n=2" },
        { """{"list":[1,2,3]}""", "list=3" },
        { """7""", "=7" },
        { """{"when":"2024-05-01T10:00:00"}""", "when=2024-05-01T10:00:00" },
        { """{"a":1,"a":"again"}""", "a=again" },
        { """/* note */ {"a":1.5}""", "a=1.5" },
    };

    [Theory]
    [MemberData(nameof(LoadedTexts))]
    public void Loading_walks_the_tokens(string json, string expected)
    {
        var dictionary = new ArborJsonDictionary();
        dictionary.Load(new StringReader(json));

        // The invariant culture keeps 1.5 from printing as 1,5 on some machines.
        Assert.Equal(expected, string.Join(";", dictionary.Select(pair => $"{pair.Key}={Convert.ToString(pair.Value, System.Globalization.CultureInfo.InvariantCulture)}")));
    }

    [Fact]
    public void Numbers_come_back_as_the_readers_kinds()
    {
        var dictionary = new ArborJsonDictionary { ["i"] = 5, ["f"] = 0.5f, ["third"] = 1d / 3d };
        var loaded = new ArborJsonDictionary();
        loaded.Load(new StringReader(Save(dictionary)));

        // The int went in as 5 but returns as a long, and the float as a double, because the JSON
        // text does not record the original type.
        Assert.Equal(5L, loaded["i"]);
        Assert.Equal(0.5d, loaded["f"]);
        Assert.Equal(1d / 3d, loaded["third"]);
    }

    [Fact]
    public void Loading_replaces_the_content_and_closes_the_reader()
    {
        var dictionary = new ArborJsonDictionary { ["old"] = 1 };
        var reader = new StringReader("""{"new":2}""");

        dictionary.Load(reader);

        Assert.Equal(["new"], dictionary.Keys);
        // A closed StringReader throws on Peek, which proves that Load takes over the reader; a
        // caller cannot go on using it.
        Assert.Throws<ObjectDisposedException>(() => reader.Peek());
    }

    /// <summary>
    /// The reader meets good tokens before each error, and the text with one brace too many even
    /// holds a complete object first. Load must therefore reach the end of the text before it
    /// touches the old content.
    /// </summary>
    [Theory]
    [InlineData("""{"coins":1,"gems":""")]
    [InlineData("""{"coins":1""")]
    [InlineData("""{"a":[1,2""")]
    [InlineData("""{"a":1}}""")]
    [InlineData("""{"a":"unterminated""")]
    public void Broken_or_cut_off_text_fails_and_keeps_the_content(string json)
    {
        var dictionary = new ArborJsonDictionary { ["kept"] = 1 };

        Assert.Throws<Newtonsoft.Json.JsonReaderException>(() => dictionary.Load(new StringReader(json)));

        Assert.Equal(["kept"], dictionary.Keys);
    }

    private static string Save(ArborJsonDictionary dictionary)
    {
        var writer = new StringWriter();
        dictionary.Save(writer);
        return writer.ToString();
    }
}
