using System.Numerics;
using Engine.Scenes;

namespace Engine.Cameras;

/// <summary>
/// The things a virtual camera frames (the hero, points of interest). Its centre is the weighted
/// mean of the members that are active and weigh more than 0; members whose objects are destroyed
/// leave the group when the rig next frames it, which counts as a change of membership.
/// </summary>
public sealed class TargetGroup : SceneComponent
{
    private readonly List<TargetGroupMember> _members = [];

    public IReadOnlyList<TargetGroupMember> Members => _members;

    public int Count => _members.Count;

    /// <summary>The framed point; the group's own position while no member counts.</summary>
    public Vector3 Center
    {
        get
        {
            Vector3 sum = Vector3.Zero;
            float weight = 0f;
            foreach (TargetGroupMember member in _members)
            {
                if (Counts(member))
                {
                    sum += member.Target.Position * member.Weight;
                    weight += member.Weight;
                }
            }

            return weight > 0f ? sum / weight : Transform.Position;
        }
    }

    /// <summary>Radius around <see cref="Center"/> that holds every counted member with its room.</summary>
    public float Radius
    {
        get
        {
            Vector3 center = Center;
            float radius = 0f;
            foreach (TargetGroupMember member in _members)
            {
                if (Counts(member))
                {
                    radius = MathF.Max(radius, Vector3.Distance(member.Target.Position, center) + member.Radius);
                }
            }

            return radius;
        }
    }

    /// <summary>Adds <paramref name="target"/>, or changes its weight and radius when it is already a member.</summary>
    public void Add(Transform target, float weight = 1f, float radius = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(weight >= 0f) || !(radius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(weight), $"A member's weight and radius must be zero or more (got {weight} and {radius}).");
        }

        var member = new TargetGroupMember(target, weight, radius);
        int index = IndexOf(target);
        if (index >= 0)
        {
            _members[index] = member;
        }
        else
        {
            _members.Add(member);
        }
    }

    public bool Remove(Transform target)
    {
        int index = IndexOf(target);
        if (index < 0)
        {
            return false;
        }

        _members.RemoveAt(index);
        return true;
    }

    public void Clear() => _members.Clear();

    internal void DropDestroyed() => _members.RemoveAll(static m => m.Target.SceneObject.IsDestroyed);

    private static bool Counts(TargetGroupMember member) =>
        member.Weight > 0f && member.Target.SceneObject is { IsDestroyed: false, ActiveInHierarchy: true };

    private int IndexOf(Transform target) => _members.FindIndex(m => m.Target == target);
}
