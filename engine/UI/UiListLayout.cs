using System.Numerics;

namespace Engine.UI;

/// <summary>Stacks children one after another, top to bottom or left to right.</summary>
public sealed class UiListLayout : UiLayout
{
    public UiAxis Direction { get; set; } = UiAxis.Vertical;

    /// <summary>Gap between neighbours, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Position of each child across the list's direction.</summary>
    public UiAlign ChildAlignment { get; set; } = UiAlign.Start;

    /// <summary>Gives every child the full width (vertical lists) or height (horizontal lists) inside the padding.</summary>
    public bool StretchChildren { get; set; }

    /// <summary>Divides the list's length (inside the padding, less the gaps) equally among the children, whatever their own sizes.</summary>
    public bool ShareLength { get; set; }

    protected override void Arrange(Vector2 ownSize, IReadOnlyList<UiRect> children)
    {
        bool vertical = Direction == UiAxis.Vertical;
        float shared = children.Count == 0 ? 0f
            : ((vertical ? ownSize.Y - Padding.Vertical : ownSize.X - Padding.Horizontal) - (Spacing * (children.Count - 1))) / children.Count;
        float along = vertical ? Padding.Top : Padding.Left;
        float crossStart = vertical ? Padding.Left : Padding.Top;
        float crossSpace = vertical ? ownSize.X - Padding.Horizontal : ownSize.Y - Padding.Vertical;
        float alignment = ChildAlignment switch
        {
            UiAlign.Center => 0.5f,
            UiAlign.End => 1f,
            _ => 0f,
        };

        for (int i = 0; i < children.Count; i++)
        {
            UiRect child = children[i];
            float length = ShareLength ? MathF.Max(0f, shared) : vertical ? child.Size.Y : child.Size.X;
            float cross = StretchChildren ? crossSpace : (vertical ? child.Size.X : child.Size.Y);
            float crossOffset = crossStart + ((crossSpace - cross) * alignment);
            if (vertical)
            {
                Place(child, crossOffset, along, new Vector2(cross, length));
            }
            else
            {
                Place(child, along, crossOffset, new Vector2(length, cross));
            }

            along += length + Spacing;
        }
    }
}
