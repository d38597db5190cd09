using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;

namespace HoldThePost;

/// <summary>
/// Presses named controls by itself (--press NAME, in order), so that a run with --frames and
/// --screenshot can end on any screen: each control is pressed once it has been shown for a moment,
/// in whichever scene it appears.
/// </summary>
public sealed class ScriptedPresses : IEngineSystem
{
    /// <summary>Frames a control is left on screen before it is pressed (the screen settles first).</summary>
    public const int SETTLE_FRAMES = 20;

    private readonly Host _host;
    private readonly Queue<string> _names;
    private int _shownFor;

    public ScriptedPresses(Host host, IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _names = new Queue<string>(names);
    }

    void IEngineSystem.EndOfFrame()
    {
        if (!_names.TryPeek(out string? name) || _host.Scenes.IsLoading || _host.Scenes.ActiveScene is not { } scene)
        {
            return;
        }

        // The platform's overlays (an ad, the store's confirmation) live in the persistent scene; a
        // button is pressed only once it can be (a price button waits for the store).
        SceneObject? target = scene.Find(name) is { ActiveInHierarchy: true } own ? own : _host.Scenes.PersistentScene.Find(name);
        if (target is not { ActiveInHierarchy: true } || target.GetComponent<UiButton>() is { IsInteractableInHierarchy: false })
        {
            _shownFor = 0;
            return;
        }

        if (++_shownFor < SETTLE_FRAMES)
        {
            return;
        }

        _shownFor = 0;
        _names.Dequeue();
        if (target.GetComponent<UiButton>() is { } button)
        {
            button.Click();
        }
        else if (target.GetComponent<UiToggle>() is { } toggle)
        {
            toggle.IsOn = !toggle.IsOn;
        }
        else
        {
            Log.Warning($"--press {name}: '{name}' in scene '{scene.Name}' is neither a button nor a toggle.");
        }
    }
}
