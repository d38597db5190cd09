using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A control the pointer can press: button, toggle or slider. Its state tints its target graphic
/// (by default the graphic on its own object): normal, pressed, or disabled when it or a group
/// above it is not interactable.
/// </summary>
public abstract class UiSelectable : SceneComponent
{
    private UiGraphic? _target;
    private bool _targetChosen;
    private UiRect? _rect;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard's focus can land here; the pointer can press it either way.</summary>
    public bool Focusable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(200, 200, 200);

    public Color DisabledTint { get; set; } = new(200, 200, 200, 128);

    /// <summary>The graphic that shows this control's state; the graphic on the same object unless set.</summary>
    public UiGraphic? TargetGraphic
    {
        get
        {
            if (!_targetChosen && SceneObject is not null && SceneObject.GetComponent<UiGraphic>() is { } own)
            {
                TargetGraphic = own;
            }

            return _target;
        }

        set
        {
            if (_target is not null && _target.TintedBy == this)
            {
                _target.TintedBy = null;
            }

            _target = value;
            _targetChosen = true;
            if (value is not null)
            {
                value.TintedBy = this;
            }
        }
    }

    public UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, running, and under no group that switched interaction off.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<UiGroup>() is { IsActiveAndEnabled: true, Interactable: false })
                {
                    return false;
                }
            }

            return true;
        }
    }

    public Color CurrentTint => !IsInteractableInHierarchy ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>The pointer went down on this control (screen pixels).</summary>
    internal virtual void OnPointerDown(Vector2 screenPoint)
    {
    }

    /// <summary>The pointer moved while it holds this control down.</summary>
    internal virtual void OnPointerDrag(Vector2 screenPoint)
    {
    }

    /// <summary>The pointer was released over this control after pressing it.</summary>
    internal virtual void OnPointerClick()
    {
    }

    protected override void OnDisable() => IsPressed = false;
}
