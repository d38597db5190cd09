using System.Text.Json.Serialization;
using System.Text.Json;
using Brindle.Maths.Numbers;
using Engine.Content;

namespace Mechanics.Progression;

/// <summary>
/// Reads a stat step of the content ({ "modificatorType", "value", "order" }, each optional) through
/// a plain record, since the step's own constructor names its operation differently from its property.
/// </summary>
public sealed class FloatModificatorContentConverter : JsonConverter<FloatModificator>
{
    public override FloatModificator? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Fields? fields;
        try
        {
            fields = (Fields?)JsonSerializer.Deserialize(ref reader, options.GetTypeInfo(typeof(Fields)));
        }
        catch (JsonException exception)
        {
            // Wrapped, so the reader adds where this step sits in the file to the path inside it.
            throw new JsonException(ContentLoader.WithoutPlace(exception.Message), exception);
        }

        return fields is null ? null : new FloatModificator(fields.ModificatorType, fields.Value, fields.Order);
    }

    public override void Write(Utf8JsonWriter writer, FloatModificator value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Content is only read.");

    /// <summary>The step's fields as the content writes them.</summary>
    public sealed record Fields(FloatModificatorOperation ModificatorType, float Value, int Order);
}
