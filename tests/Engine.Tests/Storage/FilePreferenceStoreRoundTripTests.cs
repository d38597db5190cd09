/*
 * Writes values of each kind through one store, closes it and reads them back through a second one
 * on the same directory, so that results come from the file and not from memory. The tables below
 * hold values that a text format easily spoils. Other tests cover refused texts, changes of kind,
 * deletions and use through the interface.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class FilePreferenceStoreRoundTripTests
{
    /// <summary>
    /// Includes both zeros, which differ only in the sign bit, 2^24, where floats stop holding
    /// every whole number, and the two neighbours on either side of the border between normal and
    /// subnormal floats.
    /// </summary>
    private static readonly float[] EdgeFloats =
    [
        0f, -0f, 1f, -1f, 0.1f, 1f / 3f, 0.5f, 16777216f, 123456.789f,
        float.Epsilon, -float.Epsilon, 1.17549435E-38f, 1.1754942E-38f, float.MaxValue, float.MinValue,
        // Its shortest text, read as a double and narrowed, gives the neighbouring float.
        7.038531E-26f,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    ];

    /// <summary>
    /// Texts that look like dates, numbers, null or JSON must come back as plain strings, and
    /// control characters must survive escaping.
    /// </summary>
    private static readonly string[] Texts =
    [
        "", " ", "plain", "quote \" backslash \\ slash /", "line\nbreak\ttab\r\0nul",
        "Ünïcödé ✓ 漢字 🎯", "\ud83c\udfaf escaped pair",
        "2024-01-01T00:00:00Z", "12", "1.5", "null", "true", "{\"format\":1}",
        "aGVsbG8gd29ybGQ=", new string('x', 10_000),
    ];

    /// <summary>
    /// Slashes must not split a key, the empty key is valid, and "format" and "ints" must not clash
    /// with the file's own fields of those names.
    /// </summary>
    private static readonly string[] Keys =
    [
        "Levels/RecordLevel", "PurchasableUpgrades/Damage/Level", "/leading", "trailing/", "a//b",
        "back\\slash", "Ünïcödé/🎯", "", " ", "quote\"key", "format", "ints",
    ];

    [Fact]
    public void Every_kind_reads_back_exactly_after_a_reopen()
    {
        using var dir = new TempDirectory();
        // The fixed seed repeats the same bit patterns on each run, so a failure can be
        // reproduced.
        var random = new Random(1234);
        int[] ints = [0, 1, -1, int.MaxValue, int.MinValue, 1_000_000];
        float[] floats = [.. EdgeFloats, .. Enumerable.Range(0, 4000).Select(_ => BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)))];

        using (var store = new FilePreferenceStore(dir.Path))
        {
            for (int i = 0; i < ints.Length; i++)
            {
                store.SetInt($"int/{i}", ints[i]);
            }

            for (int i = 0; i < floats.Length; i++)
            {
                store.SetFloat($"float/{i}", floats[i]);
            }

            for (int i = 0; i < Texts.Length; i++)
            {
                store.SetString($"text/{i}", Texts[i]);
            }

            for (int i = 0; i < Keys.Length; i++)
            {
                // The value is the key's own index, so two keys confused with each other would
                // show.
                store.SetInt(Keys[i], i);
            }

            store.Flush();
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(PreferenceLoadOutcome.Loaded, reopened.LoadReport.Outcome);
        // The fallbacks 42, "missing" and -1 do not occur among the expected values, so a lost key
        // cannot pass unnoticed.
        Assert.Equal(ints, ints.Select((_, i) => reopened.GetInt($"int/{i}", 42)));
        Assert.Equal(Texts, Texts.Select((_, i) => reopened.GetString($"text/{i}", "missing")));
        Assert.Equal(Enumerable.Range(0, Keys.Length), Keys.Select(k => reopened.GetInt(k, -1)));
        for (int i = 0; i < floats.Length; i++)
        {
            float read = reopened.GetFloat($"float/{i}", 42f);
            // NaN is kept as NaN; any other float keeps its exact bits, the sign of zero included.
            bool same = float.IsNaN(floats[i])
                ? float.IsNaN(read)
                : BitConverter.SingleToInt32Bits(read) == BitConverter.SingleToInt32Bits(floats[i]);
            Assert.True(same, $"float {floats[i]:R} (0x{BitConverter.SingleToInt32Bits(floats[i]):X8}) read back as {read:R} (0x{BitConverter.SingleToInt32Bits(read):X8})");
        }
    }

    [Fact]
    public void Texts_that_would_not_survive_a_reopen_are_refused()
    {
        // Built in code: attribute arguments cannot carry unpaired surrogates.
        (string Key, string Text)[] cases =
        [
            ("\ud83d", "ok"), ("ok", "\ud83d"), ("ok", "end \udc00"), ("ok", "\udc00\ud83d reversed pair"),
            ("ok", "\ud83c\udfaf\ud83c after a pair"),
        ];
        using var dir = new TempDirectory();
        using var store = new FilePreferenceStore(dir.Path);

        foreach ((string key, string text) in cases)
        {
            Assert.Throws<ArgumentException>(() => store.SetString(key, text));
            // The refusal must come before anything is stored. "ok" is the key in several cases,
            // so one left behind would be found here.
            Assert.False(store.HasKey(key));
        }
    }

    [Fact]
    public void Kind_changes_and_deletions_are_saved()
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            store.SetInt("switch", 1);
            // A key has one kind at a time: setting a string replaces the int.
            store.SetString("switch", "on");
            store.SetFloat("gone", 2f);
            store.SetInt("kept", 3);
            store.Flush();
            // Made after the flush, so only Dispose can save this deletion.
            store.DeleteKey("gone");
        }

        using (var store = new FilePreferenceStore(dir.Path))
        {
            Assert.Equal("on", store.GetString("switch"));
            // Gives the fallback 7 and not the earlier int 1.
            Assert.Equal(7, store.GetInt("switch", 7));
            Assert.False(store.HasKey("gone"));
            Assert.Equal(3, store.GetInt("kept"));
            store.DeleteAll();
        }

        using var emptied = new FilePreferenceStore(dir.Path);
        // An emptied store still has a file, so the outcome is Loaded and not NoFile.
        Assert.Equal(PreferenceLoadOutcome.Loaded, emptied.LoadReport.Outcome);
        Assert.False(emptied.HasKey("kept"));
        Assert.False(emptied.HasKey("switch"));
    }

    [Fact]
    public void Asked_through_the_store_interface_it_flushes_and_holds_groups_of_changes_itself()
    {
        using var dir = new TempDirectory();
        using var file = new FilePreferenceStore(dir.Path, delay: TimeSpan.FromHours(1));
        IPreferenceStore store = file;

        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, file.SaveCount);

        PreferenceChanges group = store.BeginChanges();
        // The group was opened through the interface, yet the store itself refuses to flush, so
        // both share one state.
        Assert.Throws<InvalidOperationException>(file.Flush);
        group.Dispose();
        // Closing the group lifts the refusal.
        file.Flush();
    }
}
