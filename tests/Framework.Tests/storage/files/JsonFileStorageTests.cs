/*
 * Exercises JsonFileStorage against a real file in the test environment, usually by writing
 * through one instance and then checking the raw text or a second instance made over the same
 * path. With null settings a set has reached the disk when the call returns, which is why the
 * tests read the file without asking for a save. Failures are provoked by ObservedJsonFileStorage,
 * which throws inside SaveInternal, or by a file that is damaged beforehand.
 */
using Brindle.Storage.Files;
using Newtonsoft.Json;

namespace Framework.Tests.Storage.Files;

public class JsonFileStorageTests : EnvironmentTests
{
    private string SavePath => _environment.PathOf("save.json");

    [Fact]
    public void A_missing_file_starts_empty_and_each_change_saves_the_whole_object_in_first_set_order()
    {
        var storage = new JsonFileStorage(SavePath, null);
        Assert.False(storage.Loaded);
        Assert.False(storage.Exists("lives"));

        storage.SetInt("lives", 3);
        storage.SetString("hero", "Knight");
        // Setting an existing key replaces its value in place, so "lives" stays ahead of "hero" in
        // the expected text.
        storage.SetInt("lives", 2);

        Assert.Equal("""{"lives":2,"hero":"Knight"}""", File.ReadAllText(SavePath));
        Assert.Equal(["save.json"], _environment.Files());
        Assert.False(storage.IsDirty);
    }

    [Fact]
    public void Every_kind_reads_back_as_it_was_set_through_the_file()
    {
        var storage = new JsonFileStorage(SavePath, null);
        storage.SetInt("int", -123456789);
        storage.SetFloat("float", 0.1f);
        storage.SetFloat("third", 1f / 3f);
        // JSON has no number for infinity, so the value must survive in another form and still
        // come back as a float.
        storage.SetFloat("inf", float.PositiveInfinity);
        // Newtonsoft's reader turns text like this into a date by default, which would lose the
        // exact spelling and offset; the string must come back unchanged.
        storage.SetString("date", "2024-05-01T10:00:00+02:00");
        storage.SetBytes("bytes", [1, 2, 3, 250]);

        var reloaded = new JsonFileStorage(SavePath, null);

        Assert.True(reloaded.Loaded);
        Assert.Equal(-123456789, reloaded.GetInt("int"));
        Assert.Equal(0.1f, reloaded.GetFloat("float"));
        Assert.Equal(1f / 3f, reloaded.GetFloat("third"));
        Assert.Equal(float.PositiveInfinity, reloaded.GetFloat("inf"));
        Assert.Equal("2024-05-01T10:00:00+02:00", reloaded.GetString("date"));
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, reloaded.GetBytes("bytes"));
    }

    [Fact]
    public void Enumeration_yields_each_pair_once_from_a_snapshot()
    {
        var storage = new JsonFileStorage(SavePath, null);
        storage.SetInt("a", 1);
        storage.SetString("b", "two");

        var seen = new List<string>();
        foreach (KeyValuePair<string, object?> pair in storage)
        {
            seen.Add($"{pair.Key}={pair.Value}");
            // Adding a key here must neither break the running loop nor appear in it, so only the
            // two pairs set before the loop are seen.
            storage.SetInt("added-while-enumerating", 3);
        }

        Assert.Equal(["a=1", "b=two"], seen);
    }

    [Fact]
    public async Task Absent_keys_fail_in_both_forms_and_write_nothing()
    {
        var storage = new JsonFileStorage(SavePath, null);
        storage.SetInt("a", 1);
        DateTime written = File.GetLastWriteTimeUtc(SavePath);

        Assert.Throws<KeyNotFoundException>(() => storage.GetInt("missing"));
        await Assert.ThrowsAsync<KeyNotFoundException>(() => storage.GetStringAsync("missing"));

        Assert.Equal("""{"a":1}""", File.ReadAllText(SavePath));
        // Equal text would not reveal a rewrite with the same content, so the write time is
        // compared too.
        Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath));
    }

    [Fact]
    public void A_save_that_fails_half_way_leaves_the_old_file_and_no_temporary_file()
    {
        var storage = new ObservedJsonFileStorage(SavePath, null);
        storage.SetInt("coins", 250);
        string before = File.ReadAllText(SavePath);

        storage.FailHalfWay = true;
        // The observer flushes a partial object before it throws, so the old text can survive only
        // if the save writes somewhere other than save.json until it is complete.
        Assert.Throws<IOException>(() => storage.SetInt("coins", 999));

        // Memory now holds a change the disk lacks, so the storage must stay dirty while a fresh
        // instance still reads 250.
        Assert.True(storage.IsDirty);
        Assert.Equal(before, File.ReadAllText(SavePath));
        Assert.Equal(["save.json"], _environment.Files());
        Assert.Equal(250, new JsonFileStorage(SavePath, null).GetInt("coins"));
    }

    [Fact]
    public void A_broken_file_fails_the_load_and_is_left_as_it_was()
    {
        File.WriteAllText(SavePath, """{"coins":25""");

        Assert.Throws<JsonReaderException>(() => new JsonFileStorage(SavePath, null));

        // With AutoStore off, neither the constructor nor the set touches the broken file, which
        // lets the test call Load itself and see that the failure keeps the value already in
        // memory.
        var manual = new JsonFileStorage(SavePath, new FileStorageSettings { AutoStore = false }, null);
        manual.SetInt("kept", 1);
        Assert.Throws<JsonReaderException>(manual.Load);
        Assert.False(manual.Loaded);
        Assert.Equal(1, manual.GetInt("kept"));
        Assert.Equal("""{"coins":25""", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_stray_temporary_file_is_never_read_and_is_replaced_by_the_next_save()
    {
        new JsonFileStorage(SavePath, null).SetInt("coins", 1);
        // The two files disagree on purpose: reading the temporary one would give 999 instead of
        // 1.
        File.WriteAllText(SavePath + ".tmp", """{"coins":999}""");

        var storage = new JsonFileStorage(SavePath, null);
        Assert.Equal(1, storage.GetInt("coins"));

        storage.SetInt("coins", 2);
        Assert.Equal(["save.json"], _environment.Files());
        Assert.Equal(2, new JsonFileStorage(SavePath, null).GetInt("coins"));
    }
}
