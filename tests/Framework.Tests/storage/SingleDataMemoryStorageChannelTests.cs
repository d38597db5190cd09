/*
 * Checks a channel that holds at most one value, together with its key and kind. Setting any key
 * replaces what was held, and a read must match both key and kind or it gives the default for the
 * kind asked for. No environment is needed, as everything lives in the channel object.
 */
using Brindle.Storage.Memory;

namespace Framework.Tests.Storage;

public class SingleDataMemoryStorageChannelTests
{
    [Fact]
    public void Holds_one_value_of_one_kind_under_one_key()
    {
        var channel = new SingleDataMemoryStorageChannel();
        Assert.False(channel.Exists("x"));
        Assert.Null(channel.GetString("x"));

        channel.SetInt("x", 3);
        Assert.Equal(3, channel.GetInt("x"));
        Assert.Equal(0, channel.GetInt("y"));
        // The key matches but the kind does not: the held 3 is neither converted nor reported as
        // an error.
        Assert.Equal(0f, channel.GetFloat("x"));
        Assert.Null(channel.GetBytes("x"));
        // Keys are compared by case.
        Assert.False(channel.Exists("X"));

        // Takes the only slot, so x is gone although nobody deleted it.
        channel.SetFloat("y", 1.5f);
        Assert.False(channel.Exists("x"));
        Assert.Equal(1.5f, channel.GetFloat("y"));
    }

    [Fact]
    public void Delete_of_another_key_keeps_the_value_and_of_the_held_key_clears_it()
    {
        var channel = new SingleDataMemoryStorageChannel(new byte[] { 9 }, "coins");

        channel.Delete("gems");
        Assert.Equal(new byte[] { 9 }, channel.GetBytes("coins"));

        channel.Delete("coins");
        Assert.False(channel.Exists("coins"));
        // The key is cleared along with the value, which leaves the channel as if new.
        Assert.Null(channel.Key);
        Assert.Null(channel.GetBytes("coins"));
    }

    [Fact]
    public async Task The_asynchronous_set_and_delete_act_as_the_blocking_ones()
    {
        var channel = new SingleDataMemoryStorageChannel();

        await channel.SetIntAsync("xp", 4);
        Assert.Equal(4, channel.GetInt("xp"));

        await channel.DeleteAsync("coins");
        Assert.True(channel.Exists("xp"));
        await channel.DeleteAsync("xp");
        Assert.False(channel.Exists("xp"));
    }

    [Fact]
    public void An_empty_key_holds_nothing()
    {
        // The constructor accepts the empty key, yet the 5 cannot be read back under it.
        var channel = new SingleDataMemoryStorageChannel(5, "");

        Assert.False(channel.Exists(""));
        Assert.Equal(0, channel.GetInt(""));
    }
}
