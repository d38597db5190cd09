using Engine.Content;
using Newtonsoft.Json;

namespace Mechanics.Skills.Content;

/// <summary>
/// The skill data of skills.json: the slots in order and the skills in order. Positions are the
/// stored ids, so new skills and slots go at the end of their lists.
/// </summary>
public sealed record SkillsContent(
    [property: JsonProperty(Required = Required.Always)] IReadOnlyList<SkillSlotDefinition> Slots,
    [property: JsonProperty(Required = Required.Always)] IReadOnlyList<SkillDefinition> Skills) : IContentChecked
{
    public const string FILE = "skills.json";

    public static SkillsContent Load() => ContentLoader.Load<SkillsContent>(FILE);

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.That(Slots is { Count: > 0 }, "slots", "must list at least one slot");
        check.That(Skills is { Count: > 0 }, "skills", "must list at least one skill");
        for (int i = 0; i < (Slots?.Count ?? 0); i++)
        {
            check.Nested(Slots![i], $"slots[{i}]");
        }

        for (int i = 0; i < (Skills?.Count ?? 0); i++)
        {
            check.Nested(Skills![i], $"skills[{i}]");
        }
    }
}
