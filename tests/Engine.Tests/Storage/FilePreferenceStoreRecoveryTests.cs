/*
 * Checks what a store does at start, or at its next save, when its file is broken, missing or in
 * the older format. Most tests let SaveTwoGenerations write a main file and its previous copy,
 * damage one or both, then open a new store and compare its load report, its values, the files
 * kept aside and the log. The log capture begins after the setup and the damage, so the lines
 * counted come from the start under test.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. LogCapture hooks the static Log, so a
/// line written by a test running alongside would break the exact line counts here.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class FilePreferenceStoreRecoveryTests
{
    /// <summary>
    /// A fixed time makes the name of a file kept aside predictable: 15:09:26 UTC on 14 March 2025
    /// gives the suffix in Stamp.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2025, 3, 14, 15, 9, 26, TimeSpan.Zero));
    private const string Stamp = "20250314T150926Z";

    [Theory]
    [MemberData(nameof(BrokenFile.Kinds), MemberType = typeof(BrokenFile))]
    public void An_unreadable_file_is_kept_aside_and_the_previous_good_copy_is_loaded(string kind)
    {
        using var dir = new TempDirectory();
        string main = dir.File(FilePreferenceStore.FileName);
        SaveTwoGenerations(dir.Path);
        // Null means that this kind of damage leaves a directory under the file's name, so there
        // are no bytes to compare; see AssertKeptAsIs.
        byte[]? broken = BrokenFile.Put(kind, main);
        using var log = new LogCapture();

        using (var store = new FilePreferenceStore(dir.Path, clock: Clock))
        {
            PreferenceLoadReport report = store.LoadReport;
            Assert.Equal(PreferenceLoadOutcome.FromBackup, report.Outcome);
            Assert.Equal(store.BackupPath, report.LoadedFrom);
            // Both values come from the first generation. 100 beside "second" would mean that two
            // saves had been mixed.
            Assert.Equal((100, "first"), (store.GetInt("coins"), store.GetString("name")));

            string aside = Assert.Single(report.KeptAside);
            Assert.Equal($"{main}.corrupt-{Stamp}", aside);
            AssertKeptAsIs(aside, broken);

            (LogLevel level, string text) = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, level);
            Assert.Equal(report.Message, text);
            Assert.Contains($"{main} could not be read", text);
            Assert.Contains($"kept it aside as {aside}", text);
            Assert.Contains($"loaded the previous good copy {store.BackupPath}", text);
        }

        // The recovered values were written back: the next start is an ordinary one.
        using var next = new FilePreferenceStore(dir.Path, clock: Clock);
        Assert.Equal(PreferenceLoadOutcome.Loaded, next.LoadReport.Outcome);
        Assert.Equal(100, next.GetInt("coins"));
        AssertKeptAsIs($"{main}.corrupt-{Stamp}", broken);
        // Still the one line from the first start, so the second start logged nothing.
        Assert.Single(log.Lines);
    }

    [Theory]
    [MemberData(nameof(BrokenFile.Kinds), MemberType = typeof(BrokenFile))]
    public void With_no_previous_copy_an_unreadable_file_is_kept_aside_and_defaults_are_used(string kind)
    {
        using var dir = new TempDirectory();
        string main = dir.File(FilePreferenceStore.FileName);
        SaveTwoGenerations(dir.Path);
        // Removes the only fallback, leaving the main file as the one source, which is then
        // broken.
        File.Delete(main + ".bak");
        byte[]? broken = BrokenFile.Put(kind, main);
        using var log = new LogCapture();

        using var store = new FilePreferenceStore(dir.Path, clock: Clock);

        Assert.Equal(PreferenceLoadOutcome.Defaults, store.LoadReport.Outcome);
        Assert.Null(store.LoadReport.LoadedFrom);
        // GetInt would return a default either way; HasKey shows that the key is truly absent.
        Assert.False(store.HasKey("coins"));
        AssertKeptAsIs(Assert.Single(store.LoadReport.KeptAside), broken);
        (LogLevel level, string text) = Assert.Single(log.Lines);
        // An error here, where recovery from the previous copy is only a warning: this time the
        // saved values are not loaded.
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains($"kept it aside as {main}.corrupt-{Stamp}", text);
        Assert.Contains("no previous good copy, so the game starts from default preferences", text);
    }

    [Fact]
    public void When_both_copies_are_unreadable_both_are_kept_aside()
    {
        using var dir = new TempDirectory();
        string main = dir.File(FilePreferenceStore.FileName);
        SaveTwoGenerations(dir.Path);
        // Two different kinds of damage, so the byte comparisons below would notice if the two
        // files were swapped.
        byte[]? brokenMain = BrokenFile.Put("truncated", main);
        byte[]? brokenBackup = BrokenFile.Put("random bytes", main + ".bak");
        using var log = new LogCapture();

        using var store = new FilePreferenceStore(dir.Path, clock: Clock);

        Assert.Equal(PreferenceLoadOutcome.Defaults, store.LoadReport.Outcome);
        // The main file is listed first, then the previous copy. The suffix goes after the whole
        // name, so ".bak" stays in it.
        Assert.Equal([$"{main}.corrupt-{Stamp}", $"{main}.bak.corrupt-{Stamp}"], store.LoadReport.KeptAside);
        AssertKeptAsIs(store.LoadReport.KeptAside[0], brokenMain);
        AssertKeptAsIs(store.LoadReport.KeptAside[1], brokenBackup);
        (_, string text) = Assert.Single(log.Lines);
        Assert.Contains($"the previous copy {main}.bak could not be read either", text);
        Assert.Contains("default preferences", text);
    }

    [Fact]
    public void A_missing_file_is_replaced_by_the_previous_good_copy()
    {
        using var dir = new TempDirectory();
        SaveTwoGenerations(dir.Path);
        File.Delete(dir.File(FilePreferenceStore.FileName));
        using var log = new LogCapture();

        using var store = new FilePreferenceStore(dir.Path, clock: Clock);

        Assert.Equal(PreferenceLoadOutcome.FromBackup, store.LoadReport.Outcome);
        // With no main file there is nothing to set aside, yet the outcome is still FromBackup.
        Assert.Empty(store.LoadReport.KeptAside);
        Assert.Equal(100, store.GetInt("coins"));
        (_, string text) = Assert.Single(log.Lines);
        Assert.Contains($"{store.FilePath} is missing; loaded the previous good copy {store.BackupPath}", text);
    }

    [Fact]
    public void A_file_kept_aside_never_takes_the_name_of_one_already_there()
    {
        using var dir = new TempDirectory();
        string main = dir.File(FilePreferenceStore.FileName);
        SaveTwoGenerations(dir.Path);
        // Takes the plain stamped name in advance. As the clock is fixed, each start below wants
        // that same name and has to find another.
        File.WriteAllText($"{main}.corrupt-{Stamp}", "kept by an earlier start");
        using var log = new LogCapture();

        // The counter is also the expected suffix: the first pass must end in "-2", and the second
        // in "-3" because "-2" is taken by then.
        for (int start = 2; start <= 3; start++)
        {
            byte[]? broken = BrokenFile.Put("truncated", main);
            using var store = new FilePreferenceStore(dir.Path, clock: Clock);
            AssertKeptAsIs(Assert.Single(store.LoadReport.KeptAside), broken);
            Assert.Equal($"{main}.corrupt-{Stamp}-{start}", store.LoadReport.KeptAside[0]);
            // Makes sure a main file is on disk again for the next pass to damage.
            store.Flush();
        }

        Assert.Equal("kept by an earlier start", File.ReadAllText($"{main}.corrupt-{Stamp}"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_cut_save_is_never_read()
    {
        using var dir = new TempDirectory();
        string main = dir.File(FilePreferenceStore.FileName);
        SaveTwoGenerations(dir.Path);
        // A whole, valid file under the temporary name: still not data.
        File.Copy(main + ".bak", main + ".tmp");
        using var log = new LogCapture();

        using var store = new FilePreferenceStore(dir.Path);

        Assert.Equal(PreferenceLoadOutcome.Loaded, store.LoadReport.Outcome);
        // The temporary file is a copy of the previous generation, so reading it would give 100
        // here.
        Assert.Equal(200, store.GetInt("coins"));
        // The leftover is also removed at start.
        Assert.False(File.Exists(main + ".tmp"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_first_run_starts_empty_without_a_word()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();

        // Several levels of the path do not exist yet, and the store must accept that.
        using (var store = new FilePreferenceStore(Path.Combine(dir.Path, "not", "yet", "there")))
        {
            // NoFile differs from Defaults: nothing was there to lose, so nothing is reported as
            // recovered.
            Assert.Equal(PreferenceLoadOutcome.NoFile, store.LoadReport.Outcome);
            Assert.False(store.LoadReport.Recovered);
        }

        // Checked after the store is disposed, so closing it must be silent as well.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_of_the_format_before_digests_loads_as_it_is_and_gains_a_digest_at_the_next_save()
    {
        using var dir = new TempDirectory();
        string main = dir.File(FilePreferenceStore.FileName);
        // Format 1 has the same three groups of values but no digest, so a missing digest must not
        // count as damage in this format.
        const string before = "{\n  \"format\": 1,\n  \"ints\": {\n    \"coins\": 7\n  },\n  \"floats\": {},\n  \"strings\": {\n    \"Wallet/Coin\": \"AAEC\"\n  }\n}";
        File.WriteAllText(main, before);
        using var log = new LogCapture();

        using (var store = new FilePreferenceStore(dir.Path))
        {
            Assert.Equal(PreferenceLoadOutcome.Loaded, store.LoadReport.Outcome);
            Assert.Equal((7, "AAEC"), (store.GetInt("coins"), store.GetString("Wallet/Coin")));
            // There is no flush here: the Dispose at the end of the block has to write the change,
            // and with it the new format.
            store.SetInt("coins", 8);
        }

        string after = File.ReadAllText(main);
        Assert.Contains("\"format\": 2", after);
        Assert.Matches("\"digest\": \"sha256:[0-9a-f]{64}\"", after);
        Assert.Contains("\"Wallet/Coin\": \"AAEC\"", after);
        // The old file becomes the previous copy byte for byte; it is not rewritten in the new
        // format.
        Assert.Equal(before, File.ReadAllText(main + ".bak"));
        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(PreferenceLoadOutcome.Loaded, reopened.LoadReport.Outcome);
        Assert.Equal(8, reopened.GetInt("coins"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_damaged_while_the_game_runs_is_kept_aside_at_the_next_save_never_made_the_previous_copy()
    {
        using var dir = new TempDirectory();
        string main = dir.File(FilePreferenceStore.FileName);
        SaveTwoGenerations(dir.Path);
        byte[] previous = File.ReadAllBytes(main + ".bak");
        using var log = new LogCapture();

        using (var store = new FilePreferenceStore(dir.Path, clock: Clock))
        {
            // The damage comes after the store has loaded a good file, so only the next save can
            // notice it. Rotating the main file blindly would replace the good previous copy with
            // a broken one.
            byte[]? broken = BrokenFile.Put("a changed int", main);
            store.SetInt("coins", 300);
            store.Flush();

            AssertKeptAsIs($"{main}.corrupt-{Stamp}", broken);
        }

        // The previous copy still holds the first generation, with coins at 100.
        Assert.Equal(previous, File.ReadAllBytes(main + ".bak"));
        using var reopened = new FilePreferenceStore(dir.Path);
        // The name was not set again, so "second" comes from the values in memory and not from the
        // damaged file.
        Assert.Equal((300, "second"), (reopened.GetInt("coins"), reopened.GetString("name")));
        (LogLevel level, string text) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"kept it aside as {main}.corrupt-{Stamp}", text);
    }

    /// <summary>Leaves coins = 200 in the file and coins = 100 in the previous good copy.</summary>
    private static void SaveTwoGenerations(string directory)
    {
        // Each flush forces a separate save. The first puts 100 in the main file; the second moves
        // that file to the previous copy and writes 200.
        using var store = new FilePreferenceStore(directory);
        store.SetInt("coins", 100);
        store.SetString("name", "first");
        store.Flush();
        store.SetInt("coins", 200);
        store.SetString("name", "second");
        store.Flush();
    }

    /// <summary>
    /// Compares the exact bytes, since a file set aside must stay as it was found. For a null array
    /// it only checks that the directory still exists.
    /// </summary>
    private static void AssertKeptAsIs(string aside, byte[]? broken)
    {
        if (broken is null)
        {
            Assert.True(Directory.Exists(aside), $"{aside} is gone");
        }
        else
        {
            Assert.Equal(broken, File.ReadAllBytes(aside));
        }
    }
}
