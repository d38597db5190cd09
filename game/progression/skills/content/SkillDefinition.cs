/*
 * Holds a skill as read from JSON. Check reports bad values with their field paths, passing on to
 * the icon and each effect; CreateData copies everything but the effects, which are added
 * separately through their definitions' AddTo.
 */
using System.Text.Json.Serialization;
using Engine.Content;

namespace Mechanics.Skills.Content;

/// <summary>One skill as the content describes it: its data and the effects it switches.</summary>
public sealed record SkillDefinition(
    [property: JsonRequired] string SkillName,
    [property: JsonRequired] string Decription,
    [property: JsonRequired] float DurationTime,
    [property: JsonRequired] float Cooldown,
    [property: JsonRequired] int GemPrice,
    [property: JsonRequired] SkillIconDefinition Icon,
    [property: JsonRequired] IReadOnlyList<SkillEffectEntry> Effects)
    : IContentChecked
{
    /// <summary>
    /// The Duration and Cooldown setters clamp, so a duration of 1500 would quietly become 1000
    /// here; Check is what reports it.
    /// </summary>
    public SkillData CreateData() => new()
    {
        SkillName = SkillName,
        Decription = Decription,
        Duration = DurationTime,
        Cooldown = Cooldown,
        GemPrice = GemPrice,
        Icon = Icon.ToIcon(),
    };

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.NotEmpty(SkillName, "skillName");
        check.Between(DurationTime, 0f, SkillData.MAX_TIME, "durationTime");
        check.Between(Cooldown, 0f, SkillData.MAX_TIME, "cooldown");
        check.Between(GemPrice, 0, 1000000, "gemPrice");
        check.Nested(Icon, "icon");
        // JsonRequired demands that the property is present, not that it is non-null, so a null
        // list is treated as having no entries.
        for (int i = 0; i < (Effects?.Count ?? 0); i++)
        {
            check.Nested(Effects![i], $"effects[{i}]");
        }
    }
}
