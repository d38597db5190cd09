using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The one set of interface colours: the game's screens and the platform's overlays (ads, store
/// dialogs) draw from it, so a shade changed here changes everywhere it is used.
/// <para>
/// The go and stop colours (<see cref="Green"/>, <see cref="Red"/>) follow
/// <see cref="ColourBlindSafe"/>: green and red by default, blue and orange in the palette that
/// players with the common red-green colour-vision deficiencies tell apart. Screens read them when
/// they are built, so a change shows on screens built after it (the settings recolour the one
/// open at the time).
/// </para>
/// </summary>
public static class UiPalette
{
    /// <summary>The darkest backdrop, under full-window overlays.</summary>
    public static readonly Color Ink = new(10, 12, 18);
    public static readonly Color Night = new(24, 28, 38);
    public static readonly Color Panel = new(36, 42, 58);
    /// <summary>A see-through black laid over a scene behind a modal screen.</summary>
    public static readonly Color Dim = new(0, 0, 0, 150);
    public static readonly Color Gold = new(246, 196, 68);
    public static readonly Color Slate = new(70, 82, 108);
    /// <summary>The colour of text on every dark surface.</summary>
    public static readonly Color Paper = new(244, 240, 228);
    /// <summary>The empty part of a bar.</summary>
    public static readonly Color BarBack = new(18, 20, 28);

    /// <summary>The fill of a control that cannot act yet (a price not yet paid): darker than any action colour in either palette.</summary>
    public static readonly Color Unavailable = new(44, 48, 60);

    /// <summary>The text on <see cref="Unavailable"/>: quieter than <see cref="Paper"/>.</summary>
    public static readonly Color UnavailableText = new(176, 180, 192);

    public static readonly Color StandardGreen = new(86, 170, 88);
    public static readonly Color StandardRed = new(196, 72, 60);
    public static readonly Color SafeBlue = new(34, 128, 212);
    public static readonly Color SafeOrange = new(226, 132, 20);

    private static readonly (Color Standard, Color Safe)[] Pairs = [(StandardGreen, SafeBlue), (StandardRed, SafeOrange)];

    /// <summary>Whether the colour-blind-safe palette is in use.</summary>
    public static bool ColourBlindSafe { get; set; }

    /// <summary>The colour of going ahead (play, buy, resume): green, or blue in the safe palette.</summary>
    public static Color Green => ColourBlindSafe ? SafeBlue : StandardGreen;

    /// <summary>The colour of stopping or danger (leave, back, a fallen post): red, or orange in the safe palette.</summary>
    public static Color Red => ColourBlindSafe ? SafeOrange : StandardRed;

    /// <summary>The colour in the other palette that stands where <paramref name="color"/> stands in this one (itself when it does not change), alpha kept.</summary>
    public static Color Counterpart(Color color, bool toSafe)
    {
        foreach ((Color standard, Color safe) in Pairs)
        {
            (Color from, Color to) = toSafe ? (standard, safe) : (safe, standard);
            if (color.R == from.R && color.G == from.G && color.B == from.B)
            {
                return new Color(to.R, to.G, to.B, color.A);
            }
        }

        return color;
    }
}
