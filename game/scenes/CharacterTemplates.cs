/*
 * Turns character entries into the templates the scenes use. Collection walks the content in
 * order, converts each look once through Style and gives the result to both the menu model and the
 * battle hero, so the two share their colours. Selector stands apart as one shared template.
 */
using Engine.Rendering;
using Engine.Scenes;
using HoldThePost.Scenes.Looks;
using Mechanics.Tuning;
using Player.Selectors;

namespace HoldThePost.Scenes;

/// <summary>The playable characters as the scenes use them: each one's menu model and its battle hero.</summary>
public static class CharacterTemplates
{
    public static CharacterCollection Collection(CharacterContent content, HeroTuning hero)
    {
        ArgumentNullException.ThrowIfNull(content);
        var collection = new CharacterCollection();
        foreach (CharacterEntry entry in content.Characters)
        {
            HeroLookStyle style = Style(entry.Look);
            // The delegate captures this pass's own style, so every model keeps its own colours
            // whenever its template is run.
            var model = new Template(entry.Name + "Model", o => HeroLooks.Build(o.Transform, style));
            collection.characterData.Add(new CharacterData(entry.Id, entry.Name, model, HeroTemplates.Create(entry.Name + "Hero", style, hero)));
        }

        return collection;
    }

    public static HeroLookStyle Style(CharacterLook look) => new(
        Color.FromHex(look.Skin),
        Color.FromHex(look.Coat),
        Color.FromHex(look.Trousers),
        Color.FromHex(look.Hat),
        Color.FromHex(look.Weapon),
        look.WideHat);

    /// <summary>The object that carries the player's choice of character.</summary>
    public static readonly Template Selector = new("CharacterSelector", o => o.AddComponent<CharacterSelector>());
}
