using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Player.Selectors;

/// <summary>The playable characters as shipped (characters.json), in menu order.</summary>
public sealed record CharacterContent(
    [property: JsonRequired] IReadOnlyList<CharacterEntry> Characters) : IContentChecked
{
    public const string FILE = "characters.json";

    public static CharacterContent Load() => ContentLoader.Load(FILE, ContentJson.Default.CharacterContent);

    /// <summary>
    /// The first character is the one a fresh install plays, which is the stored id 0; the menu
    /// steps through rising ids, so they must rise along the list.
    /// </summary>
    public void Check(ContentCheck check)
    {
        check.That(Characters.Count > 0, "characters", "must list at least one character");
        for (int i = 0; i < Characters.Count; i++)
        {
            string field = $"characters[{i}]";
            CharacterEntry? entry = Characters[i];
            check.Nested(entry, field);
            if (entry is null)
            {
                continue;
            }

            if (i == 0)
            {
                check.That(entry.Id == 0, $"{field}.id", $"must be 0: the first character is the one chosen until the player picks another (it is {entry.Id})");
            }
            else if (Characters[i - 1] is { } previous)
            {
                check.That(entry.Id > previous.Id, $"{field}.id", $"must be greater than the id before it ({previous.Id}); it is {entry.Id}");
            }
        }
    }
}
