using Engine.Content;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Mechanics.Tuning;

/// <summary>One enemy kind: its everyday numbers and those of its boss.</summary>
public sealed record EnemyKindTuning(
    [property: JsonProperty(Required = Required.Always), JsonConverter(typeof(StringEnumConverter))] WaveInformation.Mob Kind,
    [property: JsonProperty(Required = Required.Always)] EnemyStats Regular,
    [property: JsonProperty(Required = Required.Always)] EnemyStats Boss) : IContentChecked
{
    public EnemyStats For(bool boss) => boss ? Boss : Regular;

    public void Check(ContentCheck check)
    {
        check.Nested(Regular, "regular");
        check.Nested(Boss, "boss");
    }
}
