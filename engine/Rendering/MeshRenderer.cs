using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Draws one unit primitive at its object's world transform, in one flat colour with simple lighting.</summary>
public sealed class MeshRenderer : SceneComponent
{
    private PrimitiveShape _shape = PrimitiveShape.Cube;
    private Color _color = Color.White;
    private bool _emissive;
    private bool _live;
    private RenderWorld? _listedIn;

    public PrimitiveShape Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            Group?.Refit();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Group?.Refit();
        }
    }

    /// <summary>Drawn unlit at full brightness (lamps, glowing chemicals).</summary>
    public bool Emissive
    {
        get => _emissive;
        set
        {
            _emissive = value;
            Group?.Refit();
        }
    }

    /// <summary>The group whose merged mesh draws this part while the part looks as it did when merged.</summary>
    internal MeshGroup? Group { get; set; }

    /// <summary>Between its enabling and its disabling.</summary>
    internal bool IsLive => _live;

    protected override void OnEnable() => SetLive(true);

    protected override void OnDisable() => SetLive(false);

    /// <summary>A grouped part lets its group decide who draws it; a part on its own lists itself.</summary>
    private void SetLive(bool live)
    {
        _live = live;
        if (Group is { } group)
        {
            group.Refit();
        }
        else
        {
            DrawAlone(live);
        }
    }

    /// <summary>Puts this part on the frame's list of renderers, or takes it off.</summary>
    internal void DrawAlone(bool alone)
    {
        if (alone == _listedIn is not null)
        {
            return;
        }

        if (alone)
        {
            _listedIn = Host.Render;
            _listedIn.Add(this);
        }
        else
        {
            _listedIn!.Remove(this);
            _listedIn = null;
        }
    }
}
