using System.Numerics;
using Engine.Collections;
using Engine.Diagnostics;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Routes the pointer and the keys to the UI and keeps the draw list for the window backend.
/// At the start of each frame it refreshes the running canvases and hit-tests the pointer against
/// them, topmost first: a press on a UI element captures the pointer for the UI (the 3D world does
/// not see it); a click fires when the press is released over the same control; a slider follows
/// the pointer while held. Add it before systems that route pointer taps into the world, so they
/// see the capture.
/// <para>
/// The keyboard reaches every control: one shown control has the focus (drawn with a ring), Tab and
/// Shift+Tab step through the controls in hierarchy order, the arrows move to the nearest control
/// that way, and Enter or Space presses the focused control. A shown button's shortcut key goes
/// before navigation (a screen that binds an arrow to a button keeps that arrow); Enter and Space
/// press the focused control while the ring shows, and go to their shortcut while it is hidden.
/// A press of the pointer hides the ring and moves the focus to what it pressed; the next navigation
/// key shows the ring again. F1 or "?" opens the legend of the keys that act on the current screen.
/// </para>
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly Host _host;
    private readonly List<Canvas> _canvases = [];
    private readonly UiTreeWalk _walk = new();
    private readonly HashSet<Key> _usedKeys = [];
    private readonly UiFocus _focus = new();
    private readonly List<(Key Key, string What)> _globalKeys = [];
    private UiSelectable? _pressed;
    private bool _holding;
    private Action<Key>? _capture;
    private KeyLegend? _legend;
    private float _interfaceScale = 1f;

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

    /// <summary>
    /// The player's interface size: 1 as laid out, 1.25 or 1.5 for a larger interface. Every canvas
    /// grows by it as far as its own layout still fits the screen (see <see cref="Canvas.LayoutSize"/>).
    /// Values below 1 or not finite read as 1.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) && value > 1f ? value : 1f;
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

    /// <summary>The control the keyboard's Enter and Space press, as of the last refresh.</summary>
    public UiSelectable? FocusedControl => _focus.Focused;

    /// <summary>Whether the focus ring is drawn: hidden after a press of the pointer, shown again by the next navigation key.</summary>
    public bool FocusRingShown { get; private set; } = true;

    /// <summary>The rectangle (screen pixels) to draw the focus ring round, when it is shown.</summary>
    public Rect? FocusRing => FocusRingShown && _focus.Focused is not null ? _focus.FocusedRect : null;

    /// <summary>
    /// This frame's Up (-1) or Down (1) that found no control that way, so the focus stayed; 0 for
    /// none. A scroll view of the focused control's screen scrolls by it, so that what lies above or
    /// below the last control (a screen of charts) is reached from the keyboard too.
    /// </summary>
    public int UnmovedArrow { get; private set; }

    /// <summary>Whether the next key pressed goes to <see cref="CaptureNextKey"/>'s handler.</summary>
    public bool IsCapturingKey => _capture is not null;

    /// <summary>The legend of keys, while it is open.</summary>
    public KeyLegend? Legend => _legend is { IsDestroyed: false, SceneObject.IsPendingDestroy: false } ? _legend : null;

    /// <summary>
    /// Gives the next key pressed (Shift alone aside) to <paramref name="onKey"/> and to nothing
    /// else: no shortcut, navigation or legend sees it (choosing a new key for an action).
    /// </summary>
    public void CaptureNextKey(Action<Key> onKey) => _capture = onKey ?? throw new ArgumentNullException(nameof(onKey));

    public void CancelKeyCapture() => _capture = null;

    /// <summary>A key answered outside the UI (the window's fullscreen key), listed in every legend.</summary>
    public void AddGlobalKey(Key key, string what)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(what);
        if (!_globalKeys.Exists(entry => entry.Key == key))
        {
            _globalKeys.Add((key, what));
        }
    }

    /// <summary>The keys that act on the screen as it is now (the topmost modal screen's, or all shown ones), as the legend lists them.</summary>
    public IReadOnlyList<KeyLegendEntry> KeysHere() => KeyLegendEntry.Collect(_walk.Shortcuts, _walk.Focusables.Count > 0, _globalKeys);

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
        _focus.Follow(_walk.Focusables, _walk.TopModal);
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
        RouteKeys(_host.Input);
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
            FocusRingShown = false;
            if (hit is { Control: { } control, Interactable: true })
            {
                _focus.Focus(_walk.Focusables, control);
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

    // The keys this frame that the UI answered already go no further inside it; the input itself
    // keeps them, since others (a hint that goes at the first key) read it too.
    private bool Unanswered(InputState input, Key key) => input.WasKeyPressed(key) && !_usedKeys.Contains(key);

    private void RouteKeys(InputState input)
    {
        _usedKeys.Clear();
        UnmovedArrow = 0;
        if (input.PressedKeys.Count == 0)
        {
            return;
        }

        if (_capture is not null)
        {
            Capture(input);
            return;
        }

        if (input.WasKeyPressed(Key.F1) || input.WasKeyPressed(Key.Question))
        {
            ToggleLegend();
            return;
        }

        bool submit = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space);
        if (submit && FocusRingShown && _focus.Focused is { } focused)
        {
            _usedKeys.Add(Key.Enter);
            _usedKeys.Add(Key.Space);
            Guard(focused, "key press", static c => c.OnPointerClick());
        }

        RouteShortcuts(input);
        Navigate(input);
    }

    private void Capture(InputState input)
    {
        Key? chosen = null;
        foreach (Key key in input.PressedKeys)
        {
            if (key != Key.Shift)
            {
                chosen = key;
                break;
            }
        }

        if (chosen is not { } captured)
        {
            return;
        }

        Action<Key> onKey = _capture!;
        _capture = null;
        try
        {
            onKey(captured);
        }
        catch (Exception exception)
        {
            Log.Error($"A key capture handler failed: {exception}");
        }
    }

    private void Navigate(InputState input)
    {
        List<UiFocusable> focusables = _walk.Focusables;
        bool moved = true;
        if (Unanswered(input, Key.Tab))
        {
            _focus.Step(focusables, input.IsKeyDown(Key.Shift) ? -1 : 1);
        }
        else if (Unanswered(input, Key.Left))
        {
            _focus.Move(focusables, -Vector2.UnitX);
        }
        else if (Unanswered(input, Key.Right))
        {
            _focus.Move(focusables, Vector2.UnitX);
        }
        else if (Unanswered(input, Key.Up))
        {
            UnmovedArrow = _focus.Move(focusables, -Vector2.UnitY) ? 0 : -1;
        }
        else if (Unanswered(input, Key.Down))
        {
            UnmovedArrow = _focus.Move(focusables, Vector2.UnitY) ? 0 : 1;
        }
        else
        {
            // Enter or Space that no shortcut answered, with the ring hidden: it shows where they would press.
            moved = Unanswered(input, Key.Enter) || Unanswered(input, Key.Space);
        }

        if (moved)
        {
            FocusRingShown = true;
        }
    }

    private void ToggleLegend()
    {
        if (Legend is { } open)
        {
            open.Close();
            _legend = null;
            return;
        }

        if (_host.Scenes.ActiveScene is { } scene)
        {
            _legend = KeyLegend.Open(scene, KeysHere());
            FocusRingShown = true;
        }
    }

    private void RouteShortcuts(InputState input)
    {
        List<UiButton> buttons = _walk.Shortcuts;
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            UiButton button = buttons[i];
            if (Pressed(input, button.Shortcut) || Pressed(input, button.SecondShortcut))
            {
                _focus.PressedByKey(button);
                Guard(button, "shortcut", static b => ((UiButton)b).Click());
            }
        }
    }

    private bool Pressed(InputState input, Key? shortcut)
    {
        if (shortcut is not { } key || !Unanswered(input, key))
        {
            return false;
        }

        _usedKeys.Add(key);
        return true;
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
