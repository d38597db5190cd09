using System.Text.Json.Serialization;
using Engine.Content;

namespace Mechanics.Tuning;

/// <summary>One enemy kind: its everyday numbers and those of its boss.</summary>
public sealed record EnemyKindTuning(
    [property: JsonRequired] WaveInformation.Mob Kind,
    [property: JsonRequired] EnemyStats Regular,
    [property: JsonRequired] EnemyStats Boss) : IContentChecked
{
    public EnemyStats For(bool boss) => boss ? Boss : Regular;

    public void Check(ContentCheck check)
    {
        check.Nested(Regular, "regular");
        check.Nested(Boss, "boss");
    }
}
