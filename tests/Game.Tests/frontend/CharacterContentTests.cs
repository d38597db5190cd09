/*
 * Checks the character list that the menu and the battle read: the shipped content must load in a
 * usable order, and broken JSON must be refused. Bad lists go through the same parser and type
 * information as text, each with one fault, and the error has to point at the faulty field.
 */
using Engine.Content;
using HoldThePost;
using Player.Selectors;
using Framework.Tests.Support;

namespace Game.Tests.frontend;

[Collection(SharedStatics.COLLECTION)]
public class CharacterContentTests
{
    /// <summary>
    /// Being a constant lets it be inserted into the attribute strings below, where doubled braces
    /// mark an insertion and single ones stay JSON.
    /// </summary>
    private const string Look = """{ "skin": "#E2B48C", "coat": "#4E7A3A", "trousers": "#3A3428", "hat": "#6E4C2C", "weapon": "#3C3C44" }""";

    [Fact]
    public void The_shipped_characters_start_with_id_0_and_rise()
    {
        CharacterContent content = CharacterContent.Load();

        Assert.True(content.Characters.Count >= 3, $"{content.Characters.Count} characters");
        Assert.Equal(0, content.Characters[0].Id);
        // Sorting would let equal ids pass; the parser refuses those, as the duplicate id case
        // below shows.
        Assert.Equal(content.Characters.Select(c => c.Id).Order(), content.Characters.Select(c => c.Id));
        Assert.Equal(content.Characters.Count, content.Characters.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [InlineData($$"""{ "characters": [] }""", "'characters'")]
    [InlineData($$"""{ "characters": [ { "id": 1, "name": "A", "look": {{Look}} } ] }""", "characters[0].id")]
    [InlineData($$"""{ "characters": [ { "id": 0, "name": "A", "look": {{Look}} }, { "id": 0, "name": "B", "look": {{Look}} } ] }""", "characters[1].id")]
    [InlineData($$"""{ "characters": [ { "id": 0, "name": " ", "look": {{Look}} } ] }""", "characters[0].name")]
    [InlineData($$"""{ "characters": [ { "id": 0, "name": "A", "look": { "skin": "#E2B4", "coat": "#4E7A3A", "trousers": "#3A3428", "hat": "#6E4C2C", "weapon": "#3C3C44" } } ] }""", "characters[0].look.skin")]
    [InlineData($$"""{ "characters": [ { "id": 0, "name": "A" } ] }""", "'look'")]
    public void A_character_list_the_menu_or_the_battle_could_not_use_is_refused_naming_file_and_field(string json, string field)
    {
        // The file name is passed in along with the text, which is how the message can name it.
        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(json, CharacterContent.FILE, ContentJson.Default.CharacterContent));

        Assert.Contains(CharacterContent.FILE, error.Message);
        Assert.Contains(field, error.Message);
    }
}
