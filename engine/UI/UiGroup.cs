using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Settings shared by a UI object and everything under it: an alpha that multiplies theirs (so a
/// screen can fade as one), and switches for pointer blocking and interaction.
/// </summary>
public sealed class UiGroup : SceneComponent
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, no control under the group reacts (they show their disabled tint).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the group's graphics and controls.</summary>
    public bool BlocksPointer { get; set; } = true;
}
