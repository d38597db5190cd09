using System.Numerics;
using Engine.Collections;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Routes the pointer and shortcut keys to the UI and keeps the draw list for the window backend.
/// At the start of each frame it refreshes the running canvases and hit-tests the pointer against
/// them, topmost first: a press on a UI element captures the pointer for the UI (the 3D world does
/// not see it); a click fires when the press is released over the same control; a slider follows
/// the pointer while held. Add it before systems that route pointer taps into the world, so they
/// see the capture.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly Host _host;
    private readonly List<Canvas> _canvases = [];
    private readonly UiTreeWalk _walk = new();
    private readonly HashSet<Key> _usedKeys = [];
    private UiSelectable? _pressed;
    private bool _holding;

    public UiSystem(Host host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));

        // Scenes may already be running (a host that loaded its first scene before adding systems).
        foreach (Scene scene in host.Scenes.LoadedScenes())
        {
            foreach (SceneObject sceneObject in scene.AllObjects())
            {
                if (sceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
                {
                    Add(canvas);
                }
            }
        }
    }

    /// <summary>Measures text for label layout; the window backend puts its font measurer here.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _walk.Measurer;
        set => _walk.Measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The running canvases in draw order (ascending sort order; ties in order of appearance).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>What to draw, back to front, as of the last refresh (each frame just before drawing).</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _walk.DrawList;

    /// <summary>The control the pointer is holding down, if any.</summary>
    public UiSelectable? PressedControl => _pressed;

    /// <summary>Arranges layouts and rebuilds the draw list and hit areas from the canvases as they are now.</summary>
    public void Refresh()
    {
        _walk.Clear();
        SortCanvases();

        // By index over the list itself: a foreach over the read-only view would box its enumerator every frame.
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                _walk.Walk(canvas);
            }
        }

        _walk.DropInputUnderModal();
    }

    /// <summary>Whether a modal screen is up (as of the last refresh): it and what is over it own the pointer and the keys.</summary>
    public bool ModalShown => _walk.ModalShown;

    /// <summary>Whether a UI element catches the pointer at <paramref name="screenPoint"/> (as of the last refresh).</summary>
    public bool IsOverUi(Vector2 screenPoint) => TopHit(screenPoint) is not null;

    /// <summary>The control a press at <paramref name="screenPoint"/> would go to, if any.</summary>
    public UiSelectable? ControlAt(Vector2 screenPoint) => TopHit(screenPoint)?.Control;

    void IEngineSystem.FrameStart()
    {
        Refresh();
        RoutePointer(_host.Input);
        RouteShortcuts(_host.Input);
    }

    void IEngineSystem.BeforeDraw() => Refresh();

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        if (_pressed is not null && _pressed.SceneObject.GetComponentInParent<Canvas>() == canvas)
        {
            Release();
        }
    }

    private void RoutePointer(InputState input)
    {
        if (_pressed is not null && !_pressed.IsInteractableInHierarchy)
        {
            Release();
        }

        if (input.PointerPressed)
        {
            Release();
            UiHit? hit = TopHit(input.PointerPosition);

            // Even a press on a disabled control or a plain panel stays with the UI until released,
            // and so does any press at all while a modal screen is up.
            _holding = hit is not null || _walk.ModalShown;
            if (hit is { Control: { } control, Interactable: true })
            {
                _pressed = control;
                control.IsPressed = true;
                Guard(control, "press", input.PointerPosition, static (c, at) => c.OnPointerDown(at));
            }
        }
        else if (!input.PointerDown && !input.PointerReleased)
        {
            // The pointer is up without a release we saw (focus lost): nothing is held any more.
            _holding = false;
            Release();
        }
        else if (_pressed is not null && input.PointerDown)
        {
            Guard(_pressed, "drag", input.PointerPosition, static (c, at) => c.OnPointerDrag(at));
        }

        if (_holding)
        {
            input.PointerCapturedByUi = true;
        }

        if (input.PointerReleased)
        {
            _holding = false;
            if (_pressed is { } held)
            {
                Release();
                if (TopHit(input.PointerPosition) is { Control: { } over } && over == held)
                {
                    Guard(held, "click", static c => c.OnPointerClick());
                }
            }
        }
    }

    private void RouteShortcuts(InputState input)
    {
        _usedKeys.Clear();
        List<UiButton> buttons = _walk.Shortcuts;
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            UiButton button = buttons[i];
            if (button.Shortcut is { } key && input.WasKeyPressed(key) && _usedKeys.Add(key))
            {
                Guard(button, "shortcut", static b => ((UiButton)b).Click());
            }
        }
    }

    private UiHit? TopHit(Vector2 point)
    {
        List<UiHit> hits = _walk.Hits;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            if (hits[i].ScreenRect.Contains(point))
            {
                return hits[i];
            }
        }

        return null;
    }

    private void Release()
    {
        if (_pressed is not null)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }
    }

    /// <summary>Insertion sort: canvases of equal order keep the order they appeared in, and a sorted list costs one pass.</summary>
    private void SortCanvases() => InsertionSort.Sort(_canvases, default(CanvasBySortOrder));

    // Static lambdas with the point passed in: a lambda capturing the input would allocate a closure on every call of the router.
    private static void Guard(UiSelectable control, string what, Vector2 at, Action<UiSelectable, Vector2> call)
    {
        try
        {
            call(control, at);
        }
        catch (Exception exception)
        {
            Log.Error($"A {what} handler of {control.GetType().Name} on '{control.SceneObject.Name}' failed: {exception}");
        }
    }

    private static void Guard(UiSelectable control, string what, Action<UiSelectable> call)
    {
        try
        {
            call(control);
        }
        catch (Exception exception)
        {
            Log.Error($"A {what} handler of {control.GetType().Name} on '{control.SceneObject.Name}' failed: {exception}");
        }
    }
}
