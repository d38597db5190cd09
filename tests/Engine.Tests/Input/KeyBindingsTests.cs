/*
 * Checks how KeyBindings merges stored keys with the defaults in Actions, and what it writes back.
 * A memory store stands behind each instance, so a test can plant a value before construction or
 * read what a rebind left there.
 */
using Engine.Input;
using Engine.Storage;

namespace Engine.Tests.Input;

public sealed class KeyBindingsTests
{
    private static readonly KeyAction[] Actions = [new("pause", "Pause", Key.Escape), new("slower", "Slower", Key.Minus), new("faster", "Faster", Key.Plus)];

    public static TheoryData<string, Key> StoredPause => new()
    {
        { "P", Key.P },
        { "Escape", Key.Escape },
        { "Banana", Key.Escape },
        { "3", Key.Escape },
        { "Tab", Key.Escape },
        { "Minus", Key.Escape },
    };

    [Theory]
    [MemberData(nameof(StoredPause))]
    public void A_stored_key_is_used_unless_it_is_no_key_one_the_menus_keep_or_another_actions(string stored, Key expected)
    {
        var store = new MemoryPreferenceStore();
        // Must be stored before the bindings are built, because the constructor is what reads it.
        store.SetString(KeyBindings.Namespace + "pause", stored);

        var bindings = new KeyBindings(Actions, store);

        Assert.Equal(expected, bindings.KeyOf("pause"));
        // In the "Minus" case the stored key clashes with this default: pause falls back to Escape
        // and slower keeps its key.
        Assert.Equal(Key.Minus, bindings.KeyOf("slower"));
    }

    [Fact]
    public void Rebinding_stores_only_what_differs_from_the_defaults_and_a_refusal_changes_nothing()
    {
        var store = new MemoryPreferenceStore();
        var bindings = new KeyBindings(Actions, store);
        int changes = 0;
        bindings.Changed += () => changes++;

        Assert.True(bindings.Rebind("faster", Key.F).Accepted);
        // F was given to faster just above, so this is refused and the message names the action
        // holding it.
        Assert.Equal(new KeyRebind(false, "F is already Faster"), bindings.Rebind("slower", Key.F));
        Assert.Equal(new KeyRebind(false, "Enter is kept for the menus"), bindings.Rebind("slower", Key.Enter));
        Assert.Equal("F", store.GetString(KeyBindings.Namespace + "faster"));
        Assert.False(store.HasKey(KeyBindings.Namespace + "slower"));
        // One accepted rebind and two refusals so far, so a refusal must not raise Changed.
        Assert.Equal(1, changes);

        // Back on its default, an action stores nothing again: the file reads as one that never knew it.
        Assert.True(bindings.Rebind("faster", Key.Plus).Accepted);
        Assert.False(store.HasKey(KeyBindings.Namespace + "faster"));
        // Leaves a stored override behind, so that the reset has both a key to restore and an
        // entry to delete.
        bindings.Rebind("pause", Key.P);
        bindings.ResetToDefaults();
        Assert.Equal([Key.Escape, Key.Minus, Key.Plus], Actions.Select(a => bindings.KeyOf(a.Id)));
        Assert.False(store.HasKey(KeyBindings.Namespace + "pause"));
    }
}
