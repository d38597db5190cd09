/*
 * Checks the store that keeps preferences in memory: reads of the wrong kind, snapshots, and the
 * cost of overwriting numbers.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class MemoryPreferenceStoreTests
{
    [Fact]
    public void A_key_read_as_another_kind_gives_the_default()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("a", 5);

        Assert.Equal(5, store.GetInt("a"));
        // The stored 5 is not converted to 5f; a different kind counts as absent.
        Assert.Equal(0f, store.GetFloat("a"));
        Assert.Equal("fallback", store.GetString("a", "fallback"));
    }

    [Fact]
    public void A_snapshot_holds_each_value_as_its_own_kind()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("i", -3);
        store.SetFloat("f", -0f);
        store.SetString("s", "x");

        IReadOnlyDictionary<string, object> snapshot = store.Snapshot();
        // Changed after the snapshot was taken, which must still show -3.
        store.SetInt("i", 4);

        Assert.Equal(-3, Assert.IsType<int>(snapshot["i"]));
        // 0f equals -0f, so only the sign check can tell them apart.
        Assert.True(float.IsNegative(Assert.IsType<float>(snapshot["f"])));
        Assert.Equal("x", Assert.IsType<string>(snapshot["s"]));
    }

    [Fact]
    public void Writing_a_number_again_allocates_nothing()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Levels/RecordLevel", 1);
        store.SetFloat("Volume", 0.5f);

        // The keys already exist at this point, so the count covers overwriting alone and not
        // adding entries.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int level = 2; level < 50; level++)
        {
            store.SetInt("Levels/RecordLevel", level);
            store.SetFloat("Volume", level / 100f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(49, store.GetInt("Levels/RecordLevel"));
    }
}
