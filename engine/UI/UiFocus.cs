using System.Numerics;
using Engine.Geometry;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Which control has the keyboard's focus, and where it goes when the screen changes under it. A
/// modal screen that opens takes the focus to its main control (the one Enter answers, else its
/// first) and gives it back to the control that had it when it closes; a control that stops taking
/// the focus (disabled, faded out) or is destroyed with its scene still there (a list rebuilt after
/// a press) hands it to its nearest neighbour, or to the button a shortcut key pressed to put it
/// away; a control whose scene was left hands it to the new screen's main control.
/// </summary>
internal sealed class UiFocus
{
    private readonly List<(SceneObject? Under, UiSelectable Focused)> _returnTo = [];
    private SceneObject? _lastModal;
    private Rect _lastRect;
    private UiSelectable? _pressedByKey;

    public UiSelectable? Focused { get; private set; }

    /// <summary>Where the focused control is on screen this frame; meaningful while <see cref="Focused"/> is set.</summary>
    public Rect FocusedRect => _lastRect;

    /// <summary>Keeps the focus on a control the keyboard can reach this frame.</summary>
    public void Follow(List<UiFocusable> focusables, SceneObject? topModal)
    {
        int index = IndexOf(focusables, Focused);
        if (topModal != _lastModal)
        {
            int back = ReturnIndex(topModal);
            if (back >= 0)
            {
                // Back to the screen under a modal that closed: to the control it had then.
                UiSelectable previous = _returnTo[back].Focused;
                _returnTo.RemoveRange(back, _returnTo.Count - back);
                index = IndexOf(focusables, previous);
            }
            else if (topModal is not null)
            {
                if (Focused is not null && IsAlive(Focused))
                {
                    _returnTo.Add((_lastModal, Focused));
                }

                index = -1;
            }

            _lastModal = topModal;
            if (index < 0)
            {
                index = MainControl(focusables);
            }
        }
        else if (index < 0 && _pressedByKey is { } pressed && IndexOf(focusables, pressed) is >= 0 and var byKey)
        {
            // A key pressed a button that put the focused control away (Esc to the home tab from
            // inside another tab): the focus goes to that button, as it would after a press of the pointer.
            index = byKey;
        }
        else if (index < 0)
        {
            // A control rebuilt in place (a list made again after a press) hands the focus to what now stands there.
            index = Focused is not null && !LeftWithItsScene(Focused) ? Nearest(focusables, _lastRect.Center, default) : -1;
            if (index < 0)
            {
                index = MainControl(focusables);
            }
        }

        _pressedByKey = null;
        Set(focusables, index);
    }

    /// <summary>A button a shortcut key pressed this frame: where the focus goes if the press puts the focused control away.</summary>
    public void PressedByKey(UiSelectable control) => _pressedByKey = control;

    /// <summary>Puts the focus on <paramref name="control"/> if the keyboard can reach it; otherwise the focus stays where it is.</summary>
    public bool Focus(List<UiFocusable> focusables, UiSelectable control)
    {
        int index = IndexOf(focusables, control);
        return index >= 0 && Set(focusables, index);
    }

    /// <summary>Tab (forward) or Shift+Tab: the next control in hierarchy order, round the end.</summary>
    public void Step(List<UiFocusable> focusables, int direction)
    {
        if (focusables.Count == 0)
        {
            return;
        }

        int index = IndexOf(focusables, Focused);
        int next = index < 0 ? (direction > 0 ? 0 : focusables.Count - 1) : (index + direction + focusables.Count) % focusables.Count;
        Set(focusables, next);
    }

    /// <summary>An arrow: the nearest control that lies that way; the focus stays when there is none (and then the answer is false).</summary>
    public bool Move(List<UiFocusable> focusables, Vector2 direction)
    {
        int index = IndexOf(focusables, Focused);
        if (index < 0)
        {
            Set(focusables, MainControl(focusables));
            return true;
        }

        int next = Nearest(focusables, focusables[index].ScreenRect.Center, direction, except: index);
        return next >= 0 && Set(focusables, next);
    }

    private bool Set(List<UiFocusable> focusables, int index)
    {
        if (index < 0 || index >= focusables.Count)
        {
            Focused = null;
            return false;
        }

        Focused = focusables[index].Control;
        _lastRect = focusables[index].ScreenRect;
        return true;
    }

    // A loop, not FindLastIndex: a lambda capturing the argument would cost an allocation on every refresh.
    private int ReturnIndex(SceneObject? under)
    {
        for (int i = _returnTo.Count - 1; i >= 0; i--)
        {
            if (_returnTo[i].Under == under)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The control a screen's Enter answers, else its first.</summary>
    private static int MainControl(List<UiFocusable> focusables)
    {
        for (int i = 0; i < focusables.Count; i++)
        {
            if (focusables[i].Control is UiButton { Shortcut: Input.Key.Enter })
            {
                return i;
            }
        }

        return focusables.Count > 0 ? 0 : -1;
    }

    /// <summary>
    /// The control nearest to <paramref name="from"/>; with a direction, only those whose centre lies
    /// that way (no more than twice as far aside as ahead), a step aside counting double so that a
    /// row or a column is followed first.
    /// </summary>
    private static int Nearest(List<UiFocusable> focusables, Vector2 from, Vector2 direction, int except = -1)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        Vector2 across = new(-direction.Y, direction.X);
        for (int i = 0; i < focusables.Count; i++)
        {
            if (i == except)
            {
                continue;
            }

            Vector2 offset = focusables[i].ScreenRect.Center - from;
            float score;
            if (direction == default)
            {
                score = offset.Length();
            }
            else
            {
                // Only what lies within a wide cone that way: the far corner of the screen is not "right".
                float along = Vector2.Dot(offset, direction);
                float aside = MathF.Abs(Vector2.Dot(offset, across));
                if (along < 1f || aside > 2f * along)
                {
                    continue;
                }

                score = along + (2f * aside);
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private static int IndexOf(List<UiFocusable> focusables, UiSelectable? control)
    {
        if (control is null)
        {
            return -1;
        }

        for (int i = 0; i < focusables.Count; i++)
        {
            if (focusables[i].Control == control)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool LeftWithItsScene(UiSelectable control) => control.SceneObject is not { Scene.IsUnloaded: false };

    private static bool IsAlive(UiSelectable control) =>
        !control.IsDestroyed && control.SceneObject is { IsDestroyed: false, IsPendingDestroy: false, Scene.IsUnloaded: false };
}
