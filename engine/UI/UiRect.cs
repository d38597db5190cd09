using System.Numerics;
using Engine.Geometry;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle. Everything is in canvas
/// units (reference pixels of the 1080×1920 canvas) with a top-left origin and Y growing downwards,
/// the same convention as the screen and camera viewports.
/// <para>
/// Anchors are fractions of the parent rectangle. When an axis' anchors coincide, <see cref="Size"/>
/// is the size along that axis; when they differ the rectangle stretches between them and
/// <see cref="Size"/> is added to the stretched span (0 fills it exactly, −20 leaves 10 on each side).
/// <see cref="AnchoredPosition"/> moves the pivot away from the anchors' reference point.
/// </para>
/// The transform's local scale (X and Y) scales the drawn and touchable rectangle around the pivot,
/// so pulses and pops work on UI objects; layout ignores it.
/// </summary>
public sealed class UiRect : SceneComponent
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>
    /// The most the rectangle may measure on each axis (0: no limit): a panel stretched over its
    /// parent with insets stops growing here and stays centred on its pivot, so one screen fits a
    /// large interface and does not sprawl at a small one.
    /// </summary>
    public Vector2 MaxSize { get; set; }

    /// <summary>The layout rectangle in canvas units, relative to the canvas' top-left corner (scale ignored).</summary>
    public Rect Rect => SceneObject.GetComponent<Canvas>() is { } canvas ? canvas.UnitRect : Place(ParentRect());

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The pivot's position in canvas units; setting it moves <see cref="AnchoredPosition"/>.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            Rect rect = Rect;
            return new Vector2(rect.X + (rect.Width * Pivot.X), rect.Y + (rect.Height * Pivot.Y));
        }

        set => AnchoredPosition += value - CanvasPosition;
    }

    /// <summary>The drawn rectangle in screen pixels (canvas scale and transform scales applied).</summary>
    public Rect ScreenRect
    {
        get
        {
            Canvas? canvas = SceneObject.GetComponentInParent<Canvas>();
            float scale = canvas?.ScaleFactor ?? 1f;
            return ToScreen(this, scale);
        }
    }

    /// <summary>Fills the parent, leaving the given insets (canvas units).</summary>
    public UiRect Stretch(UiPadding insets = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = new Vector2(-(insets.Left + insets.Right), -(insets.Top + insets.Bottom));
        AnchoredPosition = new Vector2(
            (insets.Left * (1f - Pivot.X)) - (insets.Right * Pivot.X),
            (insets.Top * (1f - Pivot.Y)) - (insets.Bottom * Pivot.Y));
        return this;
    }

    /// <summary>Pins the rectangle to one point of the parent: anchors and pivot at <paramref name="anchor"/>.</summary>
    public UiRect Pin(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Places this rectangle inside <paramref name="parent"/> (both in canvas units).</summary>
    public Rect Place(Rect parent)
    {
        float minX = parent.X + (parent.Width * AnchorMin.X);
        float maxX = parent.X + (parent.Width * AnchorMax.X);
        float minY = parent.Y + (parent.Height * AnchorMin.Y);
        float maxY = parent.Y + (parent.Height * AnchorMax.Y);
        float width = maxX - minX + Size.X;
        float height = maxY - minY + Size.Y;
        if (MaxSize.X > 0f && width > MaxSize.X)
        {
            width = MaxSize.X;
        }

        if (MaxSize.Y > 0f && height > MaxSize.Y)
        {
            height = MaxSize.Y;
        }

        float pivotX = minX + ((maxX - minX) * Pivot.X) + AnchoredPosition.X;
        float pivotY = minY + ((maxY - minY) * Pivot.Y) + AnchoredPosition.Y;
        return new Rect(pivotX - (width * Pivot.X), pivotY - (height * Pivot.Y), width, height);
    }

    internal Rect ParentRect()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.UnitRect;
            }

            if (t.SceneObject.GetComponent<UiRect>() is { } rect)
            {
                return rect.Rect;
            }
        }

        return new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }

    private static Rect ToScreen(UiRect rect, float canvasScale)
    {
        var levels = new List<UiRect>();
        for (Transform? t = rect.Transform; t is not null && t.SceneObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiRect>() is { } level)
            {
                levels.Add(level);
            }
        }

        ScreenMap map = ScreenMap.Uniform(canvasScale);
        for (int i = levels.Count - 1; i >= 0; i--)
        {
            Vector3 scale = levels[i].Transform.LocalScale;
            map = map.ScaledAbout(levels[i].CanvasPosition, new Vector2(scale.X, scale.Y));
        }

        return map.Apply(rect.Rect);
    }
}
