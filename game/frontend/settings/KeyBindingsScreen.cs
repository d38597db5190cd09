using Engine.Input;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;

namespace Settings;

/// <summary>
/// The settings' keys screen: press a row (click, or Enter on it) and then the new key. The key is
/// stored at once; a key the menus keep or another action holds is refused with the reason on the
/// row, and the old key stays. Esc, while a row waits for its key, leaves it as it was; the defaults
/// button puts every key back.
/// </summary>
public class KeyBindingsScreen : SceneComponent
{
    public const string WAITING = "...";
    public const string PROMPT = "Press a key (Esc: keep)";

    public List<KeyBindingRow> rows = [];
    public UiButton? defaultsButton;

    private KeyBindings? _bindings;
    private IPreferenceStore? _preferences;
    private KeyBindingRow? _waiting;

    public KeyBindings Bindings => _bindings ??= BattleKeys.Load(Store);

    public void Construct(IPreferenceStore preferences) => _preferences = preferences;

    private IPreferenceStore Store => _preferences ?? throw new InvalidOperationException($"{nameof(KeyBindingsScreen)} on '{Name}' was not given its services.");

    /// <summary>The row waiting for its new key, if any.</summary>
    public KeyBindingRow? Waiting => _waiting;

    public void Begin(KeyBindingRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (Host.GetSystem<UiSystem>() is not { } ui)
        {
            return;
        }

        ShowKeys();
        _waiting = row;
        SetText(row.keyText, WAITING);
        SetText(row.message, PROMPT);
        ui.CaptureNextKey(key => Chosen(row, key));
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        Bindings.ResetToDefaults();
        ShowKeys();
    }

    protected override void Awake()
    {
        foreach (KeyBindingRow row in rows)
        {
            if (row.button is not null)
            {
                row.button.Clicked += () => Begin(row);
            }
        }

        if (defaultsButton is not null)
        {
            defaultsButton.Clicked += ResetToDefaults;
        }
    }

    protected override void OnEnable()
    {
        // The preference file may have changed since the screen was last up.
        _bindings = null;
        ShowKeys();
    }

    protected override void OnDisable() => StopWaiting();

    private void Chosen(KeyBindingRow row, Key key)
    {
        _waiting = null;
        ShowKeys();
        if (key == Key.Escape)
        {
            return;
        }

        KeyRebind answer = Bindings.Rebind(row.actionId, key);
        ShowKeys();
        SetText(row.message, answer.Message);
    }

    private void StopWaiting()
    {
        if (_waiting is not null)
        {
            _waiting = null;
            SceneObject.Host?.GetSystem<UiSystem>()?.CancelKeyCapture();
        }
    }

    private void ShowKeys()
    {
        foreach (KeyBindingRow row in rows)
        {
            SetText(row.keyText, KeyNames.Of(Bindings.KeyOf(row.actionId)));
            SetText(row.message, string.Empty);
        }
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
