namespace Engine.Storage;

internal static class PreferenceText
{
    /// <summary>
    /// Throws for a text with an unpaired surrogate: JSON readers turn one into U+FFFD, so it would
    /// come back changed after a restart. Better refused at once than altered silently.
    /// </summary>
    public static void ThrowIfNotSavable(string text, string parameterName)
    {
        // A plain loop: the span searches allocate in unoptimised (debug, first-tier) code, and this
        // runs on the frame thread.
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            throw new ArgumentException($"The text has an unpaired surrogate at {i} and cannot be saved.", parameterName);
        }
    }
}
