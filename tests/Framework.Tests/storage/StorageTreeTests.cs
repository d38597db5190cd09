/*
 * Checks how storages form a tree and how the tree yields full paths. Setting Parent, in the
 * constructor or later, keeps the parents' child lists in step, and paths follow the current
 * parents. PreferenceStorage serves for paths and lists, while RecordingFullPathStorage shows
 * which path and token reach the asynchronous operations.
 */
using Brindle.Storage;

namespace Framework.Tests.Storage;

public class StorageTreeTests : EnvironmentTests
{
    [Fact]
    public void Paths_join_the_keys_from_the_root_down()
    {
        var a = new PreferenceStorage("A", null);
        var b = new PreferenceStorage("B", a);
        var c = new PreferenceStorage("C", b);
        // A missing name counts as an empty one and the separator is still written, hence "/k"
        // below. In the same way a null key leaves "A/B/" with its trailing separator.
        var unnamed = new PreferenceStorage(null, null);

        Assert.Equal("A", a.Path);
        Assert.Equal("A/B/C", c.Path);
        Assert.Equal(["A", "B", "C"], c.GetPathArray());
        Assert.Equal("A/B/C/k", c.PathOf("k"));
        Assert.Equal("/k", unnamed.PathOf("k"));
        Assert.Equal("A/B/", b.PathOf(null));
        // Keys are not escaped: a/b in S and b in S's child a meet at one path.
        Assert.Equal(new PreferenceStorage("a", a).PathOf("b"), a.PathOf("a/b"));
    }

    [Fact]
    public void Reparenting_moves_the_storage_between_child_lists()
    {
        var first = new PreferenceStorage("first", null);
        var second = new PreferenceStorage("second", null);
        var other = new PreferenceStorage("other", first);
        var child = new PreferenceStorage("child", first);

        // One assignment changes both lists: the child leaves the old parent and joins the new
        // one.
        child.Parent = second;
        Assert.DoesNotContain(child, first.Children);
        Assert.Equal([child], second.Children);

        // Setting the same parent again moves the child to the end of the list.
        other.Parent = second;
        // Before this line the list is child, other. Setting the parent removes the child and adds
        // it again at the end, giving other, child.
        child.Parent = second;
        Assert.Equal([other, child], second.Children);

        child.Parent = null;
        Assert.Equal([other], second.Children);
        // The former parent no longer shows in the path, so a moved storage addresses different
        // preferences from then on.
        Assert.Equal("child", child.Path);
    }

    [Fact]
    public void A_child_is_listed_once_and_removing_an_absent_child_is_ignored()
    {
        var parent = new PreferenceStorage("p", null);
        var child = new PreferenceStorage("c", null);

        parent.AddChild(child);
        parent.AddChild(child);
        parent.RemoveChild(new PreferenceStorage("stranger", null));

        Assert.Equal([child], parent.Children);
    }

    [Fact]
    public void Full_path_operations_get_the_full_path_and_the_callers_token_unchanged()
    {
        var storage = new RecordingFullPathStorage("S", new PreferenceStorage("R", null));
        using var source = new CancellationTokenSource();
        CancellationToken token = source.Token;

        // The calls are not awaited, since the recording storage returns finished tasks.
        Task[] calls =
        [
            storage.DeleteAsync("k", token), storage.ExistsAsync("k", token), storage.GetBytesAsync("k", token),
            storage.GetFloatAsync("k", token), storage.GetIntAsync("k", token), storage.GetStringAsync("k", token),
            storage.SetBytesAsync("k", [1], token), storage.SetFloatAsync("k", 1f, token),
            storage.SetIntAsync("k", 1, token), storage.SetStringAsync("k", "v", token),
        ];

        Assert.All(calls, call => Assert.True(call.IsCompletedSuccessfully));
        // One entry for each operation started above; as entries carry no operation name, the
        // count is what reveals a missing one.
        Assert.Equal(10, storage.Calls.Count);
        Assert.All(storage.Calls, call =>
        {
            Assert.Equal("R/S/k", call.FullPath);
            // Tokens are equal only when they share a source, so a default or a linked token would
            // fail here.
            Assert.Equal(token, call.Token);
        });
    }
}
