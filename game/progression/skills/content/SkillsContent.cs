using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Mechanics.Skills.Content;

/// <summary>
/// The skill data of skills.json: the slots in order and the skills in order. Positions are the
/// stored ids, so new skills and slots go at the end of their lists.
/// </summary>
public sealed record SkillsContent(
    [property: JsonRequired] IReadOnlyList<SkillSlotDefinition> Slots,
    [property: JsonRequired] IReadOnlyList<SkillDefinition> Skills) : IContentChecked
{
    public const string FILE = "skills.json";

    public static SkillsContent Load() => ContentLoader.Load(FILE, ContentJson.Default.SkillsContent);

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
