namespace Engine.Storage;

internal static class PreferenceText
{
    /// <summary>
    /// Throws for a text with an unpaired surrogate: JSON readers turn one into U+FFFD, so it would
    /// come back changed after a restart. Better refused at once than altered silently.
    /// </summary>
    public static void ThrowIfNotSavable(string text, string parameterName)
    {
        ReadOnlySpan<char> span = text;
        int at = span.IndexOfAnyInRange('\uD800', '\uDFFF');
        while (at >= 0)
        {
            bool paired = char.IsHighSurrogate(span[at]) && at + 1 < span.Length && char.IsLowSurrogate(span[at + 1]);
            if (!paired)
            {
                throw new ArgumentException($"The text has an unpaired surrogate at {at} and cannot be saved.", parameterName);
            }

            int next = span[(at + 2)..].IndexOfAnyInRange('\uD800', '\uDFFF');
            at = next < 0 ? -1 : at + 2 + next;
        }
    }
}
