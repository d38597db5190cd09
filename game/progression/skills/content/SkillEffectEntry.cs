using System.Text.Json.Serialization;
using Engine.Content;

namespace Mechanics.Skills.Content;

/// <summary>One entry of a skill's effect list; reading it picks the definition its "kind" names.</summary>
[JsonConverter(typeof(SkillEffectDefinitionConverter))]
public sealed class SkillEffectEntry(SkillEffectDefinition definition) : IContentChecked
{
    public SkillEffectDefinition Definition { get; } = definition;

    public void Check(ContentCheck check) => Definition.Check(check);
}
