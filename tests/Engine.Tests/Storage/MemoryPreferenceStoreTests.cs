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
        Assert.Equal(0f, store.GetFloat("a"));
        Assert.Equal("fallback", store.GetString("a", "fallback"));
    }
}
