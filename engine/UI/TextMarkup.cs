using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The one markup labels understand: <c>&lt;size=60&gt;…&lt;/size&gt;</c> sets the font size (in
/// canvas units) of what it encloses; size tags nest. Anything else that looks like a tag, and a
/// closing tag with nothing open, is shown as written, so a stray "&lt;" in a name stays visible.
/// </summary>
internal static class TextMarkup
{
    private const string Open = "<size=";
    private const string Close = "</size>";

    public static IReadOnlyList<TextSpan> Parse(string text, float baseSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var spans = new List<TextSpan>();
        var sizes = new Stack<float>();
        var current = new StringBuilder();
        float size = baseSize;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadOpen(text, i, out float opened, out int openLength))
            {
                Flush(spans, current, size);
                sizes.Push(size);
                size = opened;
                i += openLength;
            }
            else if (text[i] == '<' && sizes.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
            {
                Flush(spans, current, size);
                size = sizes.Pop();
                i += Close.Length;
            }
            else
            {
                current.Append(text[i]);
                i++;
            }
        }

        Flush(spans, current, size);
        return spans;
    }

    /// <summary>The text without its markup, as the player reads it.</summary>
    public static string Strip(string text)
    {
        var plain = new StringBuilder(text.Length);
        foreach (TextSpan span in Parse(text, 1f))
        {
            plain.Append(span.Text);
        }

        return plain.ToString();
    }

    private static bool TryReadOpen(string text, int start, out float size, out int length)
    {
        size = 0f;
        length = 0;
        if (string.CompareOrdinal(text, start, Open, 0, Open.Length) != 0)
        {
            return false;
        }

        int end = text.IndexOf('>', start + Open.Length);
        if (end < 0)
        {
            return false;
        }

        string value = text[(start + Open.Length)..end].Trim();
        if (value.EndsWith("px", StringComparison.Ordinal))
        {
            value = value[..^2];
        }

        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !(size > 0f) || float.IsInfinity(size))
        {
            return false;
        }

        length = end - start + 1;
        return true;
    }

    private static void Flush(List<TextSpan> spans, StringBuilder current, float size)
    {
        if (current.Length == 0)
        {
            return;
        }

        if (spans.Count > 0 && spans[^1].Size == size)
        {
            spans[^1] = spans[^1] with { Text = spans[^1].Text + current };
        }
        else
        {
            spans.Add(new TextSpan(current.ToString(), size));
        }

        current.Clear();
    }
}
