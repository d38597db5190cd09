using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Draws the parts that hang rigidly off one object (a joint) as one merged mesh at the joint's
/// transform: its members are the renderers reached from it through objects that are parts
/// themselves, never through a bare pivot, which a pose may turn. While every member is enabled
/// and opaque and looks as it did when merged, the group stands in for them all; once one changes
/// its colour, shape or lighting (a hit flash) or is switched off, the members are drawn on their
/// own again, until they look as before. Members must keep their places under the joint.
/// </summary>
public sealed class MeshGroup : SceneComponent
{
    private MeshRenderer[] _members = [];
    private (PrimitiveShape Shape, Color Color, bool Emissive)[] _merged = [];
    private bool _live;
    private RenderWorld? _listedIn;

    /// <summary>The merged members, in the order they were found.</summary>
    public MergedMesh Mesh { get; private set; } = null!;

    /// <summary>The joint's transform, where the merged mesh is drawn (kept to save a hop per group a frame).</summary>
    internal Transform Joint { get; private set; } = null!;

    public IReadOnlyList<MeshRenderer> Members => _members;

    /// <summary>Whether the merged mesh is drawn in place of the members now.</summary>
    public bool StandsIn => _listedIn is not null;

    /// <summary>
    /// Merges the opaque parts hanging rigidly off <paramref name="joint"/>; returns the group, or
    /// null when there are none. A lone part gains too: the frame reads the joint's transform, not
    /// the part's own, which would be worked out again after each turn of the joint.
    /// </summary>
    public static MeshGroup? Fold(SceneObject joint)
    {
        ArgumentNullException.ThrowIfNull(joint);
        var members = new List<MeshRenderer>();
        var parts = new List<(PrimitiveShape, Matrix4x4, Color, bool)>();
        Gather(joint.Transform, Matrix4x4.Identity, members, parts);
        if (members.Count == 0)
        {
            return null;
        }

        var group = new MeshGroup
        {
            _members = [.. members],
            _merged = [.. members.Select(m => (m.Shape, m.Color, m.Emissive))],
            Mesh = MergedMesh.Of(parts),
            Joint = joint.Transform,
        };
        foreach (MeshRenderer member in members)
        {
            member.Group = group;
        }

        joint.AddComponent(group);
        return group;
    }

    protected override void OnEnable()
    {
        _live = true;
        Refit();
    }

    protected override void OnDisable()
    {
        _live = false;
        Refit();
    }

    /// <summary>Stands in for the members when they all look as merged, else lets each enabled one draw itself.</summary>
    internal void Refit()
    {
        bool standIn = _live;
        for (int i = 0; i < _members.Length && standIn; i++)
        {
            MeshRenderer member = _members[i];
            standIn = member.IsLive && member.Color.A == 255 && (member.Shape, member.Color, member.Emissive) == _merged[i];
        }

        for (int i = 0; i < _members.Length; i++)
        {
            _members[i].DrawAlone(_members[i].IsLive && !standIn);
        }

        if (standIn == _listedIn is not null)
        {
            return;
        }

        if (standIn)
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

    private static void Gather(Transform node, Matrix4x4 toJoint, List<MeshRenderer> members, List<(PrimitiveShape, Matrix4x4, Color, bool)> parts)
    {
        foreach (Transform child in node.Children)
        {
            if (child.SceneObject.GetComponent<MeshRenderer>() is not { } part || part.Group is not null)
            {
                continue;
            }

            Matrix4x4 childToJoint = child.LocalMatrix * toJoint;
            if (part.Color.A == 255)
            {
                members.Add(part);
                parts.Add((part.Shape, childToJoint, part.Color, part.Emissive));
            }

            Gather(child, childToJoint, members, parts);
        }
    }
}
