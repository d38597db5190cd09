using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Draws one unit primitive at its object's world transform, in one flat colour with simple lighting.</summary>
public sealed class MeshRenderer : SceneComponent
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn unlit at full brightness (lamps, glowing chemicals).</summary>
    public bool Emissive { get; set; }

    protected override void OnEnable() => Host.Render.Add(this);

    protected override void OnDisable() => Host.Render.Remove(this);
}
