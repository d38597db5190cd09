/*
 * Covers the storage that maps each key to one preference, named by the keys from the root down
 * joined with "/". Tests write through a PreferenceStorage and read _environment.Store directly,
 * or plant raw text there and read it back through the storage. The store in use is the one given
 * to the constructor, else the one an ancestor was given, else the environment's. Asynchronous
 * calls do their work before they return, so tests may inspect the task or the store right away.
 */
using Brindle.Storage;
using Engine.Diagnostics;
using Engine.Storage;

namespace Framework.Tests.Storage;

public class PreferenceStorageTests : EnvironmentTests
{
    [Fact]
    public void Values_live_in_the_preference_named_by_their_full_path()
    {
        var levels = new PreferenceStorage("Levels", null);
        Assert.Equal(0, levels.GetInt("RecordLevel"));
        Assert.False(levels.Exists("RecordLevel"));

        levels.SetInt("RecordLevel", 7);
        // The innermost constructor is the root, so the path reads from the inside out: Skills,
        // Slots, 0, then the key Fill.
        new PreferenceStorage("0", new PreferenceStorage("Slots", new PreferenceStorage("Skills", null))).SetFloat("Fill", 0.5f);

        Assert.Equal(7, _environment.Store.GetInt("Levels/RecordLevel"));
        Assert.Equal(0.5f, _environment.Store.GetFloat("Skills/Slots/0/Fill"));
        Assert.True(levels.Exists("RecordLevel"));

        levels.Delete("RecordLevel");
        Assert.False(_environment.Store.HasKey("Levels/RecordLevel"));
    }

    [Fact]
    public void A_storage_given_a_store_keeps_its_values_and_its_childrens_there_and_not_in_the_runs_store()
    {
        var own = new MemoryPreferenceStore();
        var skills = new PreferenceStorage("Skills", null, own);
        var slot = new PreferenceStorage("0", new PreferenceStorage("Slots", skills));

        slot.SetInt("SkillId", 4);
        // A storage of another type sits between Deep and skills, so this shows that the search
        // for a store passes through it up to the one given to skills.
        var underOther = new JsonInternalStorage("Json", skills);
        new PreferenceStorage("Deep", underOther).SetInt("x", 1);

        Assert.Equal((4, true), (own.GetInt("Skills/Slots/0/SkillId"), own.HasKey("Skills/Json/Deep/x")));
        Assert.Same(own, slot.Store);
        Assert.False(_environment.Store.HasKey("Skills/Slots/0/SkillId"));
        Assert.Same(_environment.Store, new PreferenceStorage("Levels", null).Store);
    }

    [Fact]
    public void Absent_preferences_read_as_the_empty_values()
    {
        var storage = new PreferenceStorage("S", null);

        // An absent key is no error here, unlike in JsonInternalStorage, which throws. A caller
        // that must tell an absent value from a stored zero has to ask Exists.
        Assert.Equal(0f, storage.GetFloat("x"));
        Assert.Equal(string.Empty, storage.GetString("x"));
        Assert.Empty(storage.GetBytes("x"));
    }

    [Fact]
    public void Bytes_are_kept_as_base64_text_and_empty_bytes_still_exist()
    {
        var storage = new PreferenceStorage("S", null);
        storage.SetBytes("b", [0, 1, 254, 255]);
        storage.SetBytes("empty", []);

        // The first three bytes 00 01 FE become AAH+, and the single byte FF left over becomes
        // /w==, so both special characters and the padding are covered.
        Assert.Equal("AAH+/w==", _environment.Store.GetString("S/b"));
        Assert.Equal(new byte[] { 0, 1, 254, 255 }, storage.GetBytes("b"));
        Assert.Equal(string.Empty, _environment.Store.GetString("S/empty"));
        // Empty bytes are stored as empty text, and GetBytes returns an empty array for an absent
        // key as well, so only Exists tells the two apart.
        Assert.True(storage.Exists("empty"));
        Assert.Empty(storage.GetBytes("empty"));
    }

    [Fact]
    public async Task Broken_base64_fails_with_a_format_error_in_both_forms_and_keeps_the_preference()
    {
        var storage = new PreferenceStorage("S", null);
        _environment.Store.SetString("S/b", "not*base64");

        Assert.Throws<FormatException>(() => storage.GetBytes("b"));
        // The call stands outside any assertion, so an exception thrown here instead of through
        // the task would fail the test.
        Task<byte[]> read = storage.GetBytesAsync("b");
        Assert.True(read.IsCompleted);
        await Assert.ThrowsAsync<FormatException>(() => read);
        Assert.Equal("not*base64", _environment.Store.GetString("S/b"));
    }

    [Fact]
    public async Task Asynchronous_forms_are_finished_at_once_with_the_blocking_results()
    {
        var storage = new PreferenceStorage("S", null);
        Task write = storage.SetStringAsync("t", "hello");
        Assert.True(write.IsCompletedSuccessfully);

        Assert.Equal("hello", await storage.GetStringAsync("t"));
        Assert.True(await storage.ExistsAsync("t"));
        await storage.DeleteAsync("t");
        Assert.False(await storage.ExistsAsync("t"));

        // A failure comes back in the task, as it would from a store that really waits.
        Task failed = storage.SetBytesAsync("b", null!);
        // Checked before the await, which shows that the failure was already in the task when the
        // call returned.
        Assert.True(failed.IsFaulted);
        await Assert.ThrowsAsync<ArgumentNullException>(() => failed);
    }

    [Fact]
    public void Opening_for_debug_is_refused_with_a_log_line()
    {
        Assert.False(new PreferenceStorage("S", null).OpenStorageForDebug());

        (LogLevel _, string message) = Assert.Single(_environment.LogLines);
        Assert.StartsWith("[PreferenceStorage] ", message, StringComparison.Ordinal);
    }
}
