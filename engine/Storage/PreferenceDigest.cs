using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Engine.Storage;

/// <summary>
/// The digest a preference file carries of its values: SHA-256 over a canonical text of the sorted
/// entries (kind, key and value, each with its length), so that any changed value, key or kind is
/// seen at load however the JSON around them is spaced.
/// </summary>
internal static class PreferenceDigest
{
    private const string Prefix = "sha256:";

    public static string Of(IReadOnlyList<KeyValuePair<string, PreferenceValue>> sortedEntries)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach ((string key, PreferenceValue value) in sortedEntries)
        {
            string text = value.Kind switch
            {
                PreferenceKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
                // The file keeps a NaN as "NaN" whatever its payload, so every NaN counts as one.
                PreferenceKind.Float => float.IsNaN(value.Float) ? "NaN" : BitConverter.SingleToInt32Bits(value.Float).ToString("x8", CultureInfo.InvariantCulture),
                _ => value.Text,
            };
            Append(hash, $"{(char)('0' + (int)value.Kind)}{key.Length}:{key}{text.Length}:{text}\n");
        }

        return Prefix + Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    // The text's UTF-16 units as they are: an unpaired surrogate must not fold into another text.
    private static void Append(IncrementalHash hash, string text) => hash.AppendData(MemoryMarshal.AsBytes(text.AsSpan()));
}
