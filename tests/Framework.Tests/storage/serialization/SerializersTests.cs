/*
 * Runs ArborJsonSerializer and EngineJsonSerializer through ISerializer on one object with a
 * public field and a public property. The first keeps both, the second only the field, so swapping
 * one for the other silently loses property values.
 */
using Brindle.Serialization;
using Brindle.Serialization.Json;

namespace Framework.Tests.Storage.Serialization;

public class SerializersTests
{
    [Fact]
    public void The_package_serializer_writes_properties_and_the_engine_serializer_only_fields()
    {
        var value = new Sample { level = 2, Name = "Knight" };
        ISerializer package = new ArborJsonSerializer();
        ISerializer engine = new EngineJsonSerializer();

        Assert.Equal("""{"level":2,"Name":"Knight"}""", package.Serialize(value));
        Assert.Equal("""{"level":2}""", engine.Serialize(value));
        Assert.Equal("Knight", package.Deserialize<Sample>(package.Serialize(value))!.Name);
        Assert.Equal(2, engine.Deserialize<Sample>(engine.Serialize(value))!.level);
    }

    private sealed class Sample
    {
        public int level;

        public string? Name { get; set; }
    }
}
