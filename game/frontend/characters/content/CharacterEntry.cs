using Engine.Content;
using System.Text.Json.Serialization;

namespace Player.Selectors;

/// <summary>One character of characters.json: its id, its name and how it looks.</summary>
public sealed record CharacterEntry(
    [property: JsonRequired] int Id,
    [property: JsonRequired] string Name,
    [property: JsonRequired] CharacterLook Look) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        check.NotEmpty(Name, "name");
        check.Nested(Look, "look");
    }
}
