/*
 * Checks that ContentLoader turns JSON into checked records, and that a failure is a
 * ContentException naming the file and what is wrong. The Tuning and Range records serve as sample
 * content: the serializer settings in TuningJson reject unknown fields, JsonRequired rejects
 * missing ones, and their Check methods reject bad values. Parse is tested on text alone, Load on
 * a temporary content directory.
 */
using System.Text.Json.Serialization;
using System.Text.Json;
using Engine.Content;
using Engine.Tests.Support;

namespace Engine.Tests.Content;

/// <summary>
/// ContentDirectory.Path is static and one test changes it. Classes in the same xUnit collection do
/// not run in parallel, so others in it cannot see the changed path.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class ContentLoaderTests
{
    [Theory]
    [InlineData("""{ "speed": 2, "label": "x", "extra": 1 }""", "extra")]
    [InlineData("""{ "label": "x" }""", "speed")]
    [InlineData("""{ "speed": 0.5, "label": "x" }""", "field 'speed' must be at least 1 (it is 0.5)")]
    [InlineData("""{ "speed": 2, "label": " " }""", "field 'label' must not be empty")]
    [InlineData("""{ "speed": 2, "label": "x", "range": { "low": 0 } }""", "field 'range.low' must be at least 1")]
    [InlineData("""{ "speed": 2, """, "line 1")]
    public void A_bad_file_fails_naming_the_file_and_the_field(string json, string expected)
    {
        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(json, "tuning.json", TuningJson.Default.Tuning));

        Assert.StartsWith("Content file 'tuning.json'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_good_file_loads_from_the_content_directory_and_a_missing_one_names_itself()
    {
        string directory = Directory.CreateTempSubdirectory("content-").FullName;
        // The old path is put back in the finally block, so a failed check cannot leave later
        // tests pointing at a deleted directory.
        string previous = ContentDirectory.Path;
        try
        {
            ContentDirectory.Path = directory;
            File.WriteAllText(Path.Combine(directory, "tuning.json"), """{ "speed": 3, "label": "fast", "range": { "low": 2 } }""");

            Tuning tuning = ContentLoader.Load("tuning.json", TuningJson.Default.Tuning);
            var missing = Assert.Throws<ContentException>(() => ContentLoader.Load("absent.json", TuningJson.Default.Tuning));

            // Records compare by value, the nested Range included, so this covers each field.
            Assert.Equal(new Tuning(3f, "fast", new Range(2f)), tuning);
            Assert.Contains("'absent.json'", missing.Message);
        }
        finally
        {
            ContentDirectory.Path = previous;
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// The property: target is needed because an attribute on a positional parameter goes to the
    /// parameter otherwise, and JsonRequired belongs on properties. Range has a default and may be
    /// left out.
    /// </summary>
    internal sealed record Tuning(
        [property: JsonRequired] float Speed,
        [property: JsonRequired] string Label,
        Range? Range = null) : IContentChecked
    {
        public void Check(ContentCheck check)
        {
            check.AtLeast(Speed, 1f, "speed");
            check.NotEmpty(Label, "label");
            if (Range is not null)
            {
                // The name given here goes in front of the nested field's own, which is how "low"
                // is reported as 'range.low'.
                check.Nested(Range, "range");
            }
        }
    }

    internal sealed record Range(float Low) : IContentChecked
    {
        public void Check(ContentCheck check) => check.AtLeast(Low, 1f, "low");
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(ContentLoaderTests.Tuning))]
internal sealed partial class TuningJson : JsonSerializerContext;
