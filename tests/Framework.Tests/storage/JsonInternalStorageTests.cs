/*
 * Checks a storage that keeps its values in one JSON object and hands that object's text to its
 * parent under its own key. Most tests write through a JsonInternalStorage, then look at the raw
 * text under "S/K" in _environment.Store or at a second instance on the same parent. Setters and
 * Delete push to the parent at once, but text comes in only through Load, so a test that changes
 * the store or the parent directly must call Load before it reads. Tests of parsing alone pass a
 * null parent, since Load(text) needs none.
 */
using Brindle.Storage;
using Newtonsoft.Json;

namespace Framework.Tests.Storage;

public class JsonInternalStorageTests : EnvironmentTests
{
    [Fact]
    public void Every_change_writes_the_whole_object_text_into_the_parent()
    {
        var storage = new JsonInternalStorage("K", new PreferenceStorage("S", null));

        storage.SetInt("a", 5);
        Assert.Equal("""{"a":5}""", _environment.Store.GetString("S/K"));

        storage.SetString("b", "x");
        // After SetString the text holds both a and b, so this also shows that a delete rewrites
        // the parent's text.
        storage.Delete("a");
        Assert.Equal("""{"b":"x"}""", _environment.Store.GetString("S/K"));
    }

    [Fact]
    public void Every_kind_reads_back_as_it_was_set_after_a_reload()
    {
        var parent = new PreferenceStorage("S", null);
        var storage = new JsonInternalStorage("K", parent);
        storage.SetInt("int", int.MinValue);
        // A third needs nine digits to come back exactly, and NaN has no literal in standard JSON.
        // The date is a plain string that Json.NET would by default turn into a date value, losing
        // the original text.
        storage.SetFloat("third", 1f / 3f);
        storage.SetFloat("nan", float.NaN);
        storage.SetFloat("big", float.MaxValue);
        storage.SetString("date", "2024-05-01T10:00:00Z");
        storage.SetString("empty", "");
        storage.SetBytes("bytes", [0, 200, 255]);

        var reloaded = new JsonInternalStorage("K", parent);
        reloaded.Load();

        Assert.Equal(int.MinValue, reloaded.GetInt("int"));
        Assert.Equal(1f / 3f, reloaded.GetFloat("third"));
        Assert.True(float.IsNaN(reloaded.GetFloat("nan")));
        Assert.Equal(float.MaxValue, reloaded.GetFloat("big"));
        Assert.Equal("2024-05-01T10:00:00Z", reloaded.GetString("date"));
        Assert.Equal("", reloaded.GetString("empty"));
        Assert.Equal(new byte[] { 0, 200, 255 }, reloaded.GetBytes("bytes"));
    }

    [Fact]
    public void Kinds_stay_apart_and_absent_keys_fail()
    {
        var storage = new JsonInternalStorage("K", new PreferenceStorage("S", null));
        // Both hold the value two, so it is the kind kept with the value, not the number, that
        // makes the reads below fail.
        storage.SetFloat("f", 2f);
        storage.SetInt("i", 2);

        Assert.Throws<InvalidCastException>(() => storage.GetInt("f"));
        Assert.Throws<InvalidCastException>(() => storage.GetFloat("i"));
        Assert.Throws<InvalidCastException>(() => storage.GetString("i"));
        Assert.Throws<InvalidCastException>(() => storage.GetBytes("f"));
        Assert.Throws<KeyNotFoundException>(() => storage.GetInt("missing"));
        // The asynchronous form must hand back a faulted task. If it threw during the call, the
        // exception would escape this assertion.
        Assert.True(storage.GetIntAsync("missing").IsFaulted);
    }

    [Theory]
    [InlineData("""{"n":4294967296}""", typeof(OverflowException))]
    [InlineData("""{"n":123456789012345678901234567890}""", typeof(OverflowException))]
    [InlineData("""{"n":1.5}""", typeof(InvalidCastException))]
    public void Read_integers_that_are_no_32_bit_integers_fail(string text, Type error)
    {
        var storage = new JsonInternalStorage("K", null);
        // Loading accepts these texts and only the read fails. 4294967296 is 2 to the 32nd, which
        // an unchecked cut to 32 bits would turn into 0; the thirty-digit number does not fit 64
        // bits either; 1.5 is of the wrong kind, so it gives a cast error instead of an overflow.
        storage.Load(text);

        Assert.Throws(error, () => storage.GetInt("n"));
    }

    [Fact]
    public void Read_integers_at_both_ends_of_the_32_bit_range_are_kept()
    {
        var storage = new JsonInternalStorage("K", null);
        storage.Load("""{"max":2147483647,"min":-2147483648}""");

        Assert.Equal((int.MaxValue, int.MinValue), (storage.GetInt("max"), storage.GetInt("min")));
    }

    [Fact]
    public void Broken_text_fails_and_keeps_what_was_loaded_and_what_is_stored()
    {
        var parent = new PreferenceStorage("S", null);
        var storage = new JsonInternalStorage("K", parent);
        storage.SetInt("coins", 250);
        const string broken = """{"coins":1,"gems":""";
        // Planted behind the storage's back. The text breaks off after "gems", when coins has
        // already been parsed as 1, so finding 250 afterwards proves that a failed load does not
        // apply the part it managed to read.
        _environment.Store.SetString("S/K", broken);

        Assert.ThrowsAny<JsonException>(storage.Load);

        Assert.Equal(250, storage.GetInt("coins"));
        Assert.False(storage.Exists("gems"));
        Assert.Equal(broken, _environment.Store.GetString("S/K"));
    }

    [Fact]
    public void An_empty_parent_text_loads_as_an_empty_storage_and_no_parent_is_a_clear_error()
    {
        var parent = new PreferenceStorage("S", null);
        var storage = new JsonInternalStorage("K", parent);
        // Nothing was written under K yet, so the parent answers with empty text, which is not a
        // JSON object but must still load.
        storage.Load();
        Assert.False(storage.Exists("anything"));

        // A parent emptied since the last load empties the storage too: nothing of the old text stays.
        storage.SetInt("coins", 5);
        parent.SetString("K", string.Empty);
        storage.Load();
        Assert.False(storage.Exists("coins"));

        // Building without a parent is allowed, as the parsing tests rely on it; the error comes
        // only when the parent is needed for writing or loading.
        var orphan = new JsonInternalStorage("K", null);
        Assert.Throws<InvalidOperationException>(() => orphan.SetInt("a", 1));
        Assert.Throws<InvalidOperationException>(orphan.Load);
    }
}
