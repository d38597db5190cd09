using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>A flat bar at its object's world position, drawn over the 3D view facing the viewer (health bars).</summary>
public sealed class WorldBar : SceneComponent
{
    private float _fill = 1f;

    /// <summary>How full the bar is, 0 to 1 (clamped; not a number counts as empty).</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Color FillColor { get; set; } = Color.Red;

    public Color BackgroundColor { get; set; } = new(20, 20, 24, 200);

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 1f;

    /// <summary>Height in world units.</summary>
    public float Height { get; set; } = 0.12f;

    /// <summary>
    /// Equal parts the bar is marked into (thin dark lines across it), so its value reads by
    /// counting as well as by colour; 1 or less draws no marks.
    /// </summary>
    public int Segments { get; set; } = 1;

    /// <summary>Hidden while full, so only hurt enemies show a bar.</summary>
    public bool HideWhenFull { get; set; }

    public bool IsVisible => !(HideWhenFull && _fill >= 1f);

    protected override void OnEnable() => Host.Render.Add(this);

    protected override void OnDisable() => Host.Render.Remove(this);
}
