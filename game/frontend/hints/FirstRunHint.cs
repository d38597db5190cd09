using Engine.Input;
using Engine.Scenes;
using Engine.Storage;

namespace UI.Hints;

/// <summary>
/// The few lines a new player reads in the first battle: the hero fights on its own, the speed
/// keys, the upgrade button. It takes no input from the battle: the first key or tap after it
/// appears puts it away (and still does what it does), and the preference file then remembers
/// that it was seen, so it never comes back.
/// </summary>
public class FirstRunHint : SceneComponent
{
    /// <summary>Set to 1 once the hint was put away; absent means it was never seen.</summary>
    public const string SHOWN_KEY = "FirstRunHintShown";

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public SceneObject? panel;

    private IPreferenceStore? _store;

    public bool IsShown => panel?.ActiveSelf ?? false;

    public static bool WasSeen(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(SHOWN_KEY) != 0;
    }

    /// <summary>Puts the hint away for good.</summary>
    public void Dismiss()
    {
        if (!IsShown)
        {
            return;
        }

        panel!.SetActive(false);
        Store.SetInt(SHOWN_KEY, 1);
        Store.Save();
    }

    public void Construct(IPreferenceStore store) => _store = store;

    /// <summary>Puts the hint away for this battle only (a run that plays itself, where nobody reads it).</summary>
    public void Skip() => panel?.SetActive(false);

    protected override void Awake()
    {
        panel?.SetActive(!WasSeen(Store));
    }

    protected override void Update()
    {
        if (IsShown && AnyPress(Host.Input))
        {
            Dismiss();
        }
    }

    private IPreferenceStore Store => _store ?? throw new InvalidOperationException($"{nameof(FirstRunHint)} on '{Name}' was not given its services.");

    private static bool AnyPress(InputState input)
    {
        if (input.PointerPressed)
        {
            return true;
        }

        foreach (Key key in Keys)
        {
            if (input.WasKeyPressed(key))
            {
                return true;
            }
        }

        return false;
    }
}
