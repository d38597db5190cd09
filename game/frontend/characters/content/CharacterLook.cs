/*
 * Holds one character's colours as text and reports each malformed one to the content check under
 * its own field name.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Content;

namespace Player.Selectors;

/// <summary>A character's outfit colours (#RRGGBB) and whether it wears a wide hat or a cap.</summary>
public sealed record CharacterLook(
    [property: JsonRequired] string Skin,
    [property: JsonRequired] string Coat,
    [property: JsonRequired] string Trousers,
    [property: JsonRequired] string Hat,
    [property: JsonRequired] string Weapon,
    bool WideHat = false) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        Colour(check, Skin, "skin");
        Colour(check, Coat, "coat");
        Colour(check, Trousers, "trousers");
        Colour(check, Hat, "hat");
        Colour(check, Weapon, "weapon");
    }

    private static void Colour(ContentCheck check, string? value, string field)
    {
        // Drops one leading #, so "#1A2B3C" leaves 1A2B3C; null becomes empty text and fails the
        // length test instead of throwing.
        string digits = value is not null && value.StartsWith('#') ? value[1..] : value ?? string.Empty;
        // The length is tested too because parsing alone would accept shorter hex such as FFF.
        bool valid = digits.Length == 6 && uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);
        check.That(valid, field, $"must be a colour written #RRGGBB (it is '{value}')");
    }
}
