using Engine.Input;

namespace Engine.UI;

/// <summary>One line of the legend of keys: the keys, as written on screen, and what they do here.</summary>
public readonly record struct KeyLegendEntry(string Keys, string What)
{
    /// <summary>
    /// The lines for a screen: every shortcut that acts on it (the topmost button of a shared key),
    /// then moving the focus and pressing it when there are controls to focus, then the legend
    /// itself and the keys answered outside the UI.
    /// </summary>
    internal static List<KeyLegendEntry> Collect(List<UiButton> shortcuts, bool canFocus, List<(Key Key, string What)> globalKeys)
    {
        var lines = new List<KeyLegendEntry>();
        var taken = new HashSet<Key>();
        var found = new List<(Key Key, string What)>();
        for (int i = shortcuts.Count - 1; i >= 0; i--)
        {
            foreach (Key? shortcut in (ReadOnlySpan<Key?>)[shortcuts[i].Shortcut, shortcuts[i].SecondShortcut])
            {
                if (shortcut is { } key && taken.Add(key))
                {
                    found.Add((key, Describe(shortcuts[i])));
                }
            }
        }

        // In the order the keys are listed in, so the same screen always reads the same.
        found.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach ((Key key, string what) in found)
        {
            lines.Add(new KeyLegendEntry(KeyNames.Of(key), what));
        }

        if (canFocus)
        {
            lines.Add(new KeyLegendEntry("Tab / Shift+Tab", "Next / previous control"));
            Key[] arrows = [.. new[] { Key.Left, Key.Right, Key.Up, Key.Down }.Where(k => !taken.Contains(k))];
            if (arrows.Length > 0)
            {
                lines.Add(new KeyLegendEntry(arrows.Length == 4 ? "Arrows" : string.Join(' ', arrows.Select(KeyNames.Of)), "Move between controls"));
            }

            lines.Add(new KeyLegendEntry("Enter / Space", "Press the ringed control"));
        }

        lines.Add(new KeyLegendEntry("F1 / ?", "Show or hide this list"));
        foreach ((Key key, string what) in globalKeys)
        {
            if (!taken.Contains(key))
            {
                lines.Add(new KeyLegendEntry(KeyNames.Of(key), what));
            }
        }

        return lines;
    }

    private static string Describe(UiButton button)
    {
        if (!string.IsNullOrWhiteSpace(button.Description))
        {
            return button.Description;
        }

        string? text = button.SceneObject.GetComponentInChildren<UiLabel>()?.Text;
        return string.IsNullOrWhiteSpace(text) ? button.SceneObject.Name : text;
    }
}
