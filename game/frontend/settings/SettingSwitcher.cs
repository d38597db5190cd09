using Brindle.Storage;
using Engine.Scenes;
using Engine.UI;

namespace Settings;

/// <summary>
/// An on/off setting on a toggle that remembers its own position: 1 (on) or 0 (off) under
/// <see cref="key"/> in a preference storage of the same name; never stored means
/// <see cref="onWhenNotStored"/> (on, unless a switch says otherwise).
/// </summary>
public class SettingSwitcher : SceneComponent
{
    /// <summary>Scene data: names both the storage and the stored value.</summary>
    public string key = string.Empty;

    public UiToggle? toggle;

    /// <summary>Scene data: the position of a switch the player has never turned.</summary>
    public bool onWhenNotStored = true;

    private IStorageChannel? _settingSwitcher;

    /// <summary>Raised with the toggle's new state each time the player changes it.</summary>
    public event Action<bool>? onValueChange;

    /// <summary>
    /// The stored position: on when 1 is stored (any other number reads as off), and
    /// <see cref="onWhenNotStored"/> when nothing is. A stored value that is no number reads as if
    /// never stored, and stays stored until the player turns the switch.
    /// </summary>
    public bool LoadStoredState() => DamagedValues.Int(Storage(), key, onWhenNotStored ? 1 : 0) == 1;

    protected override void Awake()
    {
        if (toggle is null)
        {
            return;
        }

        // Set before listening: restoring the stored position is not a change by the player, so it
        // raises nothing here and stores nothing, while the toggle's look still follows it.
        toggle.IsOn = LoadStoredState();
        toggle.ValueChanged += OnToggleChanged;
    }

    protected override void OnDestroy()
    {
        if (toggle is not null)
        {
            toggle.ValueChanged -= OnToggleChanged;
        }
    }

    private IStorageChannel Storage()
    {
        if (_settingSwitcher is null)
        {
            if (string.IsNullOrEmpty(key))
            {
                throw new InvalidOperationException($"SettingSwitcher on '{SceneObject.Name}' has no key set.");
            }

            _settingSwitcher = new PreferenceStorage(key, null, Host.Preferences);
        }

        return _settingSwitcher;
    }

    private void OnToggleChanged(bool value)
    {
        bool on = toggle?.IsOn ?? value;
        onValueChange?.Invoke(on);
        Storage().SetInt(key, on ? 1 : 0);
    }
}
