using Engine.UI;
using Mechanics.Skills;

namespace UI.SkillsCollection;

/// <summary>Shows a skill's icon on a badge image: the badge takes the colour, its label the glyph.</summary>
public static class SkillIconPainter
{
    public static void Paint(UiImage? badge, SkillIcon icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        if (badge is null)
        {
            return;
        }

        badge.Color = icon.Color;
        if (badge.GetComponentInChildren<UiLabel>(includeInactive: true) is { } glyph)
        {
            glyph.Text = icon.Glyph;
        }
    }
}
