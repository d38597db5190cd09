using Engine.Content;
using Newtonsoft.Json;

namespace Player.Selectors;

/// <summary>One character of characters.json: its id, its name and how it looks.</summary>
public sealed record CharacterEntry(
    [property: JsonProperty(Required = Required.Always)] int Id,
    [property: JsonProperty(Required = Required.Always)] string Name,
    [property: JsonProperty(Required = Required.Always)] CharacterLook Look) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        check.NotEmpty(Name, "name");
        check.Nested(Look, "look");
    }
}
