using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Something a UI object shows: an image or a label. One graphic per object; it fills the
/// object's <see cref="UiRect"/>. A disabled graphic is not drawn.
/// </summary>
public abstract class UiGraphic : SceneComponent
{
    private UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic stops the pointer from reaching what lies under it (and the 3D world).</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The rectangle this graphic fills; added to the object when it has none.</summary>
    public UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The control whose state tints this graphic (a button's pressed or disabled look), if any.</summary>
    public UiSelectable? TintedBy { get; internal set; }
}
