using Engine.Rendering;
using Engine.UI;

namespace Mechanics.Progression;

/// <summary>
/// How a buy button shows whether its price can be paid, in either palette: a button that can buy
/// wears the go colour; one that cannot yet is filled dark and quiet (a change of brightness, not
/// only of hue) and its price reads "need 30" in the warning colour. It still takes the press,
/// which buys nothing, so the keyboard can land on it and read the price.
/// </summary>
public static class AffordableLook
{
    /// <summary>A price that cannot be paid: red, or orange in the colour-blind-safe palette.</summary>
    public static Color NeedColor => UiPalette.ColourBlindSafe ? UiPalette.SafeOrange : new Color(255, 0, 0);

    public static void Apply(UiButton button, bool affordable)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.SceneObject.GetComponent<UiImage>() is { } fill)
        {
            fill.Color = affordable ? UiPalette.Green : UiPalette.Unavailable;
        }
    }
}
