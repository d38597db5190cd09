using System.Text.Json.Serialization;
using Engine.Content;

namespace Player.Selectors;

/// <summary>One character of characters.json: its id, its name and how it looks.</summary>
public sealed record CharacterEntry(
    [property: JsonRequired] int Id,
    [property: JsonRequired] string Name,
    [property: JsonRequired] CharacterLook Look) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        check.Between(Id, 0, 10000, "id");
        check.NotEmpty(Name, "name");
        check.Nested(Look, "look");
    }
}
