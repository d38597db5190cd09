/*
 * Reads a badge's glyph and colour text and converts them to a SkillIcon. Check should pass before
 * ToIcon is called, since a malformed colour makes FromHex throw.
 */
using System.Text.Json.Serialization;
using Engine.Content;

namespace Mechanics.Skills.Content;

/// <summary>A skill's badge: a short glyph on a colour given as "#RRGGBB".</summary>
public sealed record SkillIconDefinition(
    [property: JsonRequired] string Glyph,
    [property: JsonRequired] string Color) : IContentChecked
{
    public SkillIcon ToIcon() => new(Glyph, Engine.Rendering.Color.FromHex(Color));

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.NotEmpty(Glyph, "glyph");
        check.That(IsHex(Color), "color", "must be a colour written #RRGGBB or #RRGGBBAA");
    }

    /// <summary>
    /// Tries the same parser ToIcon uses, so the check and the conversion cannot disagree on which
    /// texts are valid.
    /// </summary>
    private static bool IsHex(string? text)
    {
        // Handled apart because only FormatException is caught below, and JSON can supply null for
        // a required property.
        if (text is null)
        {
            return false;
        }

        try
        {
            _ = Engine.Rendering.Color.FromHex(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
