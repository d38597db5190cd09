using System.Numerics;
using Engine.Geometry;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// One pass over a canvas' tree in hierarchy order: arranges layouts, works out every rectangle
/// and colour, brings label layouts up to date, and collects what to draw, what catches the
/// pointer, which shown buttons have shortcut keys, and which controls the keyboard can focus.
/// </summary>
internal sealed class UiTreeWalk
{
    private int _hitsBelowModal;
    private int _shortcutsBelowModal;
    private int _focusablesBelowModal;

    // A control fading in is offered to the keyboard from its first visible frame.
    private const float FocusableAlpha = 0f;

    public List<UiDrawItem> DrawList { get; } = [];

    public List<UiHit> Hits { get; } = [];

    public List<UiButton> Shortcuts { get; } = [];

    /// <summary>Shown, interactable controls in hierarchy order (the Tab order), with their screen rectangles.</summary>
    public List<UiFocusable> Focusables { get; } = [];

    /// <summary>The root of the topmost modal screen met since the last <see cref="Clear"/>, if any.</summary>
    public SceneObject? TopModal { get; private set; }

    public ITextMeasurer Measurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Whether a modal screen was met since the last <see cref="Clear"/>.</summary>
    public bool ModalShown { get; private set; }

    public void Clear()
    {
        DrawList.Clear();
        Hits.Clear();
        Shortcuts.Clear();
        Focusables.Clear();
        ModalShown = false;
        TopModal = null;
        _hitsBelowModal = 0;
        _shortcutsBelowModal = 0;
        _focusablesBelowModal = 0;
    }

    /// <summary>Forgets the hit areas and shortcut buttons collected before the last modal screen met (those under it).</summary>
    public void DropInputUnderModal()
    {
        Hits.RemoveRange(0, _hitsBelowModal);
        Shortcuts.RemoveRange(0, _shortcutsBelowModal);
        Focusables.RemoveRange(0, _focusablesBelowModal);
    }

    public void Walk(Canvas canvas)
    {
        // A canvas destroyed this frame is gone already for the input, modal or not.
        if (canvas.SceneObject.IsPendingDestroy)
        {
            return;
        }

        if (canvas.Modal)
        {
            MarkModal(canvas.SceneObject);
        }

        var root = new Inherited(ScreenMap.Uniform(canvas.ScaleFactor), 1f, true, true, null, false, null);
        Visit(canvas, canvas.SceneObject, canvas.UnitRect, root, isRoot: true);
    }

    // Everything collected so far lies under the modal screen about to be walked.
    private void MarkModal(SceneObject root)
    {
        ModalShown = true;
        TopModal = root;
        _hitsBelowModal = Hits.Count;
        _shortcutsBelowModal = Shortcuts.Count;
        _focusablesBelowModal = Focusables.Count;
    }

    private void Visit(Canvas canvas, SceneObject node, Rect parentRect, Inherited inherited, bool isRoot)
    {
        if (!node.ActiveSelf || node.IsPendingDestroy)
        {
            return;
        }

        if (!isRoot && node.GetComponent<UiModal>() is { IsActiveAndEnabled: true })
        {
            MarkModal(node);
        }

        UiRect? uiRect = node.GetComponent<UiRect>();
        Rect rect = isRoot || uiRect is null ? parentRect : uiRect.Place(parentRect);
        if (!isRoot && uiRect is not null)
        {
            Vector3 scale = node.Transform.LocalScale;
            Vector2 pivot = new(rect.X + (rect.Width * uiRect.Pivot.X), rect.Y + (rect.Height * uiRect.Pivot.Y));
            inherited = inherited with { Map = inherited.Map.ScaledAbout(pivot, new Vector2(scale.X, scale.Y)) };
        }

        if (node.GetComponent<UiGroup>() is { IsActiveAndEnabled: true } group)
        {
            inherited = inherited with
            {
                Alpha = inherited.Alpha * group.Alpha,
                Interactable = inherited.Interactable && group.Interactable,
                BlocksPointer = inherited.BlocksPointer && group.BlocksPointer,
            };
        }

        Rect screen = inherited.Map.Apply(rect);
        if (inherited.Clip is { } outer && outer.Intersect(screen) is { Width: <= 0f } && node.GetComponent<UiScrollView>() is null)
        {
            // Scrolled out of its list: not drawn and not pressed, but still a stop for the keys,
            // so that moving the focus onto it scrolls it into view.
            CollectFocusablesOnly(node, rect, inherited);
            return;
        }

        UiSelectable? control = node.GetComponent<UiSelectable>() is { IsActiveAndEnabled: true } own ? own : null;
        if (control is not null)
        {
            _ = control.TargetGraphic;
            inherited = inherited with { Control = control, ControlInteractable = inherited.Interactable && control.Interactable };
            if (control is UiButton button && (button.Shortcut is not null || button.SecondShortcut is not null))
            {
                Shortcuts.Add(button);
            }
        }

        UiGraphic? graphic = node.GetComponent<UiGraphic>() is { IsActiveAndEnabled: true } shown ? shown : null;
        if (graphic is not null)
        {
            AddGraphic(canvas, graphic, screen, inherited);
        }

        if (control is { Focusable: true } && inherited.ControlInteractable && inherited.BlocksPointer && inherited.Alpha > FocusableAlpha && screen.Width > 0f && screen.Height > 0f)
        {
            Focusables.Add(new UiFocusable(control, screen));
        }

        if (inherited.BlocksPointer && (control is not null || graphic is { BlocksPointer: true }))
        {
            Hits.Add(new UiHit(inherited.Clip is { } clip ? screen.Intersect(clip) : screen, inherited.Control, inherited.ControlInteractable));
        }

        if (node.GetComponent<UiScrollView>() is { IsActiveAndEnabled: true })
        {
            inherited = inherited with { Clip = inherited.Clip is { } around ? around.Intersect(screen) : screen };
        }

        if (node.GetComponent<UiLayout>() is { IsActiveAndEnabled: true } layout)
        {
            layout.Arrange(new Vector2(rect.Width, rect.Height));
        }

        IReadOnlyList<Transform> children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (child.GetComponent<Canvas>() is not { IsActiveAndEnabled: true })
            {
                Visit(canvas, child, rect, inherited, isRoot: false);
            }
        }
    }

    // A subtree that lies outside its scrolling list: only its controls are offered to the keyboard.
    // Groups and scales above have been applied to the node itself already.
    private void CollectFocusablesOnly(SceneObject node, Rect rect, Inherited inherited)
    {
        Rect screen = inherited.Map.Apply(rect);
        if (node.GetComponent<UiSelectable>() is { IsActiveAndEnabled: true, Focusable: true } control
            && inherited.Interactable && control.Interactable && inherited.BlocksPointer && inherited.Alpha > FocusableAlpha && screen.Width > 0f && screen.Height > 0f)
        {
            Focusables.Add(new UiFocusable(control, screen));
        }

        if (node.GetComponent<UiLayout>() is { IsActiveAndEnabled: true } layout)
        {
            layout.Arrange(new Vector2(rect.Width, rect.Height));
        }

        IReadOnlyList<Transform> children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsPendingDestroy || child.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                continue;
            }

            Inherited below = inherited;
            if (child.GetComponent<UiGroup>() is { IsActiveAndEnabled: true } group)
            {
                below = below with { Alpha = below.Alpha * group.Alpha, Interactable = below.Interactable && group.Interactable, BlocksPointer = below.BlocksPointer && group.BlocksPointer };
            }

            CollectFocusablesOnly(child, child.GetComponent<UiRect>() is { } childRect ? childRect.Place(rect) : rect, below);
        }
    }

    private void AddGraphic(Canvas canvas, UiGraphic graphic, Rect screen, in Inherited inherited)
    {
        Color tint = graphic.TintedBy is { IsActiveAndEnabled: true } by ? by.CurrentTint : Color.White;
        Color color = ColorMath.Multiply(graphic.Color, tint, inherited.Alpha);
        float pixelScale = MathF.Abs(inherited.Map.A.Y);
        if (graphic is UiLabel label)
        {
            label.UpdateLayout(Measurer, pixelScale, screen.Width, screen.Height);
        }

        if (color.A > 0)
        {
            Rect? clip = inherited.Clip is { } c && !c.Encloses(screen) ? c : null;
            DrawList.Add(new UiDrawItem(graphic, screen, color, pixelScale, canvas, clip));
        }
    }

    private readonly record struct Inherited(
        ScreenMap Map,
        float Alpha,
        bool Interactable,
        bool BlocksPointer,
        UiSelectable? Control,
        bool ControlInteractable,
        Rect? Clip);
}
