using System.Numerics;
using Engine.Geometry;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A window onto a list taller than the room it has: <see cref="Content"/> (its first child) is as
/// tall as what its layout holds and slides up and down inside this object's rectangle, which cuts
/// off what lies outside it (nothing there is drawn or pressed). The mouse wheel over it scrolls,
/// and a control that takes the keyboard's focus is scrolled into view, so Tab and the arrows
/// reach every row; Up or Down with no control that way scrolls it too, for rows that take no focus. A thin bar at the right edge shows where the view is while there is more.
/// Short content sits still at the top. It is the layout of its own object, so the content is
/// measured and placed in every layout pass, before anything under it is drawn or pressed.
/// </summary>
public sealed class UiScrollView : UiLayout
{
    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public const float WHEEL_STEP = 120f;

    private const float THUMB_WIDTH = 8f;

    private UiSelectable? _lastFocused;

    /// <summary>What scrolls: a stretched rectangle whose layout places the rows.</summary>
    public UiRect? Content { get; set; }

    /// <summary>The bar that shows the position; hidden while everything fits.</summary>
    public UiImage? Thumb { get; set; }

    /// <summary>How far down the content is scrolled, in canvas units (0 at the top).</summary>
    public float Offset { get; private set; }

    /// <summary>The height the content needs, as laid out at the last scroll.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>How far the content can scroll: its height beyond the view's.</summary>
    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    private float ViewHeight => SceneObject.GetComponent<UiRect>()?.Rect.Height ?? 0f;

    /// <summary>Scrolls to <paramref name="offset"/>, kept between the top and the end.</summary>
    public void ScrollTo(float offset)
    {
        Measure();
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        Place();
    }

    /// <summary>Scrolls as little as needed for <paramref name="rect"/> (a descendant of the content) to lie in view.</summary>
    public void Reveal(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (SceneObject.GetComponent<UiRect>() is not { } own)
        {
            return;
        }

        Rect view = own.Rect;
        Rect item = rect.Rect;
        if (item.Y < view.Y)
        {
            ScrollTo(Offset - (view.Y - item.Y));
        }
        else if (item.Bottom > view.Bottom)
        {
            ScrollTo(Offset + MathF.Min(item.Bottom - view.Bottom, item.Y - view.Y));
        }
    }

    /// <summary>The UI's layout pass: the content takes the height its rows need and its place at the offset.</summary>
    protected override void Arrange(Vector2 ownSize, IReadOnlyList<UiRect> children)
    {
        Measure();
        Offset = Math.Clamp(Offset, 0f, MaxOffset);
        Place();
    }

    protected override void LateUpdate()
    {
        Measure();
        if (Host.GetSystem<UiSystem>() is { } ui)
        {
            UiSelectable? focused = ui.FocusedControl;
            if (focused != _lastFocused)
            {
                _lastFocused = focused;
                if (focused is not null && ui.FocusRingShown && Content is not null && IsUnder(focused.Transform, Content.Transform))
                {
                    Reveal(focused.Rect);
                }
            }

            if (ui.UnmovedArrow != 0 && focused?.SceneObject.GetComponentInParent<Canvas>() is { } screen && screen == SceneObject.GetComponentInParent<Canvas>())
            {
                Offset += ui.UnmovedArrow * WHEEL_STEP;
            }
        }

        float wheel = Host.Input.Wheel;
        if (wheel != 0f && SceneObject.GetComponent<UiRect>() is { } own && own.ScreenRect.Contains(Host.Input.PointerPosition))
        {
            Offset -= wheel * WHEEL_STEP;
        }

        Offset = Math.Clamp(Offset, 0f, MaxOffset);
        Place();
    }

    private static bool IsUnder(Transform node, Transform ancestor)
    {
        for (Transform? t = node.Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // The content's height: the lowest bottom edge of its shown rows, plus its layout's padding.
    private void Measure()
    {
        if (Content is null)
        {
            ContentHeight = 0f;
            return;
        }

        Content.SceneObject.GetComponent<UiLayout>()?.Arrange();
        float bottom = 0f;
        IReadOnlyList<Transform> rows = Content.Transform.Children;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].SceneObject is { ActiveSelf: true, IsPendingDestroy: false } row && row.GetComponent<UiRect>() is { } r)
            {
                bottom = MathF.Max(bottom, r.AnchoredPosition.Y + (r.Size.Y * (1f - r.Pivot.Y)));
            }
        }

        ContentHeight = bottom + (Content.SceneObject.GetComponent<UiLayout>()?.Padding.Bottom ?? 0f);
    }

    private void Place()
    {
        if (Content is null)
        {
            return;
        }

        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(1f, 0f);
        Content.Pivot = new Vector2(0.5f, 0f);
        Content.Size = new Vector2(0f, ContentHeight);
        Content.AnchoredPosition = new Vector2(0f, -Offset);

        if (Thumb is not null)
        {
            float view = ViewHeight;
            bool more = MaxOffset > 0.5f && view > 0f;
            Thumb.SceneObject.SetActive(more);
            if (more)
            {
                float length = view * view / ContentHeight;
                Thumb.Rect.Pin(new Vector2(1f, 0f), new Vector2(0f, (view - length) * (Offset / MaxOffset)), new Vector2(THUMB_WIDTH, length));
            }
        }
    }
}
