using System.Globalization;
using Engine.Storage;

namespace Engine.Tests.Child;

/// <summary>The keys of one generation, shared with the test that checks what a killed child left.</summary>
internal static class GenerationKeys
{
    private const int PerKind = 20;

    public static readonly string[] Ints = Names("Gen/Ints");

    public static readonly string[] Floats = Names("Gen/Floats");

    public static readonly string[] Strings = Names("Gen/Strings");

    public static void Write(IPreferenceStore store, int generation)
    {
        // Long texts make a file of some kilobytes, so kills land in the middle of writing it too.
        string text = generation.ToString(CultureInfo.InvariantCulture).PadLeft(200, '0');
        for (int i = 0; i < PerKind; i++)
        {
            store.SetInt(Ints[i], generation);
            store.SetFloat(Floats[i], generation);
            store.SetString(Strings[i], text);
        }
    }

    /// <summary>Every generation number found in the store, one per key (-1 for a key that is missing).</summary>
    public static IEnumerable<int> Read(IPreferenceStore store)
    {
        foreach (string key in Ints)
        {
            yield return store.HasKey(key) ? store.GetInt(key) : -1;
        }

        foreach (string key in Floats)
        {
            yield return store.HasKey(key) ? (int)store.GetFloat(key) : -1;
        }

        foreach (string key in Strings)
        {
            yield return store.HasKey(key) ? int.Parse(store.GetString(key), CultureInfo.InvariantCulture) : -1;
        }
    }

    private static string[] Names(string prefix) =>
        Enumerable.Range(0, PerKind).Select(i => $"{prefix}/{i}").ToArray();
}
