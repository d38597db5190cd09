using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Input;

/// <summary>
/// The keys the player chose for a set of actions, kept in the preference store as key names under
/// <see cref="Namespace"/> (an action never rebound stores nothing and keeps its default). A key
/// holds one action at a time: a key already bound elsewhere, or one the interface keeps for itself
/// (moving the focus, pressing, the legend, fullscreen), is refused and the old binding stays.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The preference keys' prefix: "keys/" and the action's id.</summary>
    public const string Namespace = "keys/";

    /// <summary>Keys the interface answers itself, on every screen.</summary>
    public static readonly IReadOnlySet<Key> Reserved = new HashSet<Key>
    {
        Key.Tab, Key.Shift, Key.Enter, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.F1, Key.Question, Key.F11,
    };

    private readonly IPreferenceStore _store;
    private readonly Dictionary<string, Key> _keys = [];

    public KeyBindings(IReadOnlyList<KeyAction> actions, IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(actions);
        _store = store ?? throw new ArgumentNullException(nameof(store));
        Actions = actions;
        foreach (KeyAction action in actions)
        {
            _keys[action.Id] = action.DefaultKey;
        }

        foreach (KeyAction action in actions)
        {
            Load(action);
        }
    }

    /// <summary>Raised after a binding changed.</summary>
    public event Action? Changed;

    public IReadOnlyList<KeyAction> Actions { get; }

    public Key KeyOf(string actionId) =>
        _keys.TryGetValue(actionId, out Key key) ? key : throw new ArgumentException($"No key action '{actionId}'.", nameof(actionId));

    /// <summary>Binds <paramref name="key"/> to the action unless the key is the interface's or another action's.</summary>
    public KeyRebind Rebind(string actionId, Key key)
    {
        KeyAction action = Find(actionId);
        if (_keys[actionId] == key)
        {
            return new KeyRebind(true, string.Empty);
        }

        if (Reserved.Contains(key))
        {
            return new KeyRebind(false, $"{KeyNames.Of(key)} is kept for the menus");
        }

        if (HolderOf(key) is { } other)
        {
            return new KeyRebind(false, $"{KeyNames.Of(key)} is already {other.Name}");
        }

        _keys[actionId] = key;
        if (key == action.DefaultKey)
        {
            _store.DeleteKey(Namespace + actionId);
        }
        else
        {
            _store.SetString(Namespace + actionId, key.ToString());
        }

        _store.Save();
        Changed?.Invoke();
        return new KeyRebind(true, string.Empty);
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        foreach (KeyAction action in Actions)
        {
            _keys[action.Id] = action.DefaultKey;
            _store.DeleteKey(Namespace + action.Id);
        }

        _store.Save();
        Changed?.Invoke();
    }

    private void Load(KeyAction action)
    {
        string stored = _store.GetString(Namespace + action.Id, string.Empty);
        if (stored.Length == 0)
        {
            return;
        }

        // A file edited by hand can name a key that is not one, or one already taken: the default stays.
        if (!Enum.TryParse(stored, ignoreCase: false, out Key key) || !Enum.IsDefined(key) || int.TryParse(stored, out _))
        {
            Log.Warning($"The key '{stored}' stored for {action.Name} is not a key; {KeyNames.Of(action.DefaultKey)} is used.");
            return;
        }

        if (Reserved.Contains(key) || (HolderOf(key) is { } other && other != action))
        {
            Log.Warning($"The key {KeyNames.Of(key)} stored for {action.Name} is taken; {KeyNames.Of(action.DefaultKey)} is used.");
            return;
        }

        _keys[action.Id] = key;
    }

    private KeyAction? HolderOf(Key key)
    {
        foreach (KeyAction action in Actions)
        {
            if (_keys[action.Id] == key)
            {
                return action;
            }
        }

        return null;
    }

    private KeyAction Find(string actionId)
    {
        foreach (KeyAction action in Actions)
        {
            if (action.Id == actionId)
            {
                return action;
            }
        }

        throw new ArgumentException($"No key action '{actionId}'.", nameof(actionId));
    }
}
