using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Text at its object's world position, drawn over the 3D view and always facing the viewer
/// (floating damage numbers, name tags). Only draws while its text is non-empty and visible.
/// </summary>
public sealed class WorldLabel : SceneComponent
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the letters in world units; they shrink with distance like the meshes do.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>When set, the letters keep this height in screen pixels whatever the distance.</summary>
    public float? PixelSize { get; set; }

    /// <summary>A dark copy one pixel down and right, so light text reads on a light floor (costs a second draw).</summary>
    public bool Shadow { get; set; }

    protected override void OnEnable() => Host.Render.Add(this);

    protected override void OnDisable() => Host.Render.Remove(this);
}
