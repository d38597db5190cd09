using System.Numerics;
using Engine.Geometry;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object inside the object's rectangle. Laid-out children are
/// pinned to the parent's top-left corner (their pivot is kept, so scale pulses still centre on
/// it) and sized by their <see cref="UiRect.Size"/>. The UI system arranges every frame before
/// hit-testing and before drawing; <see cref="Arrange()"/> does it at once for code that needs the
/// positions right away.
/// </summary>
public abstract class UiLayout : SceneComponent
{
    // Reused every frame: layouts arrange before each hit test and each draw.
    private readonly List<UiRect> _children = [];

    public UiPadding Padding { get; set; }

    public void Arrange()
    {
        UiRect? own = SceneObject.GetComponent<UiRect>();
        Rect rect = own?.Rect ?? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        Arrange(new Vector2(rect.Width, rect.Height));
    }

    internal void Arrange(Vector2 ownSize)
    {
        _children.Clear();
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (child.ActiveSelf && !child.IsPendingDestroy && child.GetComponent<UiRect>() is { } rect)
            {
                _children.Add(rect);
            }
        }

        Arrange(ownSize, _children);
    }

    /// <summary>Places <paramref name="children"/> (in sibling order) inside a box of <paramref name="ownSize"/>.</summary>
    protected abstract void Arrange(Vector2 ownSize, IReadOnlyList<UiRect> children);

    /// <summary>Puts a child's box at (x, y) with the given size, measured from the parent's top-left corner.</summary>
    protected static void Place(UiRect child, float x, float y, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.Size = size;
        child.AnchoredPosition = new Vector2(x + (size.X * child.Pivot.X), y + (size.Y * child.Pivot.Y));
    }
}
