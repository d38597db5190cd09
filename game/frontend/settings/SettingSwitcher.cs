using Brindle.Storage;
using Engine.Scenes;
using Engine.UI;

namespace Settings;

/// <summary>
/// An on/off setting on a toggle that remembers its own position: 1 (on) or 0 (off) under
/// <see cref="key"/> in a preference storage of the same name; never stored means on.
/// </summary>
public class SettingSwitcher : SceneComponent
{
    /// <summary>Scene data: names both the storage and the stored value.</summary>
    public string key = string.Empty;

    public UiToggle? toggle;

    private IStorageChannel? _settingSwitcher;

    /// <summary>Raised with the toggle's new state each time the player changes it.</summary>
    public event Action<bool>? onValueChange;

    /// <summary>
    /// The stored position: on when 1 is stored or nothing is (any other number reads as off). A
    /// stored value that is no number reads as on too, as if never stored, and stays stored until
    /// the player turns the switch.
    /// </summary>
    public bool LoadStoredState() => DamagedValues.Int(Storage(), key, 1) == 1;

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

            _settingSwitcher = new PreferenceStorage(key, null);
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
