using System.Numerics;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Moves a figure's joints from its <see cref="Animator"/> (on this object or a parent): walking
/// swings, attack and throw swings, shooting recoil, hit flinches, the fall of a death and idle
/// breathing, so characters drawn from primitives look alive. Joints are found by name anywhere
/// below this object; each joint turns about its own origin, on top of the pose it had when found.
/// Changes of state blend over <see cref="BlendTime"/>.
/// </summary>
public sealed class ProceduralPose : SceneComponent
{
    private static readonly PosePart[] Parts = Enum.GetValues<PosePart>();

    private readonly Transform?[] _joints = new Transform?[PoseFrame.PartCount];
    private readonly Vector3[] _restPositions = new Vector3[PoseFrame.PartCount];
    private readonly Quaternion[] _restRotations = new Quaternion[PoseFrame.PartCount];
    private readonly Quaternion[] _turns = new Quaternion[PoseFrame.PartCount];
    private Animator? _animator;
    private float _bob;
    private float _drop;
    private bool _bound;
    private bool _snap = true;

    /// <summary>Names of the joint objects, in <see cref="PosePart"/> order.</summary>
    public string[] JointNames { get; } = ["Hips", "Body", "Head", "ArmL", "ArmR", "LegL", "LegR"];

    /// <summary>Scales every motion: 0 leaves the figure at rest.</summary>
    public float Amount { get; set; } = 1f;

    /// <summary>Seconds over which a change of motion settles; 0 snaps.</summary>
    public float BlendTime { get; set; } = 0.1f;

    public Transform? Joint(PosePart part) => _joints[(int)part];

    /// <summary>Finds the joints again, for a figure whose look was rebuilt.</summary>
    public void Rebind()
    {
        Restore();
        _bound = false;
        Bind();
    }

    protected override void OnEnable() => _snap = true;

    protected override void OnDisable() => Restore();

    protected override void LateUpdate()
    {
        if (!_bound || AJointWasDestroyed())
        {
            Rebind();
        }

        _animator ??= SceneObject.GetComponentInParent<Animator>();
        if (_animator is null)
        {
            return;
        }

        _animator.Advance();
        PoseMotion motion = _animator.State?.Motion ?? PoseMotion.None;
        PoseFrame frame = PoseLibrary.Evaluate(motion, _animator.NormalizedTime);
        float blend = _snap || BlendTime <= 0f ? 1f : 1f - MathF.Exp(-Time.FrameDeltaTime / BlendTime);
        _snap = false;
        Apply(frame, blend);
    }

    private bool AJointWasDestroyed()
    {
        foreach (Transform? joint in _joints)
        {
            if (joint is { SceneObject.IsDestroyed: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Apply(in PoseFrame frame, float blend)
    {
        const float ToRadians = MathF.PI / 180f;
        foreach (PosePart part in Parts)
        {
            int i = (int)part;
            Vector3 degrees = frame[part] * Amount * ToRadians;
            Quaternion target = Quaternion.CreateFromYawPitchRoll(degrees.Y, degrees.X, degrees.Z);
            _turns[i] = Quaternion.Normalize(Quaternion.Slerp(_turns[i], target, blend));
            if (_joints[i] is { } joint)
            {
                joint.LocalRotation = _restRotations[i] * _turns[i];
            }
        }

        _bob += ((frame.HipsBob * Amount) - _bob) * blend;
        _drop += ((frame.HipsDrop * Amount) - _drop) * blend;
        if (_joints[(int)PosePart.Hips] is { } hips)
        {
            Vector3 rest = _restPositions[(int)PosePart.Hips];
            hips.LocalPosition = new Vector3(rest.X, (rest.Y * (1f - _drop)) + _bob, rest.Z);
        }
    }

    private void Bind()
    {
        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            Transform? joint = FindBelow(Transform, JointNames[i]);
            _joints[i] = joint;
            _turns[i] = Quaternion.Identity;
            if (joint is not null)
            {
                _restPositions[i] = joint.LocalPosition;
                _restRotations[i] = joint.LocalRotation;
            }
        }

        _bob = 0f;
        _drop = 0f;
        _bound = true;
        _snap = true;
    }

    private void Restore()
    {
        if (!_bound)
        {
            return;
        }

        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            _turns[i] = Quaternion.Identity;
            if (_joints[i] is { SceneObject.IsDestroyed: false } joint)
            {
                joint.LocalPosition = _restPositions[i];
                joint.LocalRotation = _restRotations[i];
            }
        }

        _bob = 0f;
        _drop = 0f;
    }

    // By index: a foreach over the read-only children would box an enumerator for every object
    // searched, each time a pooled figure is bound.
    private static Transform? FindBelow(Transform root, string name)
    {
        IReadOnlyList<Transform> children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == name)
            {
                return children[i];
            }
        }

        for (int i = 0; i < children.Count; i++)
        {
            if (FindBelow(children[i], name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
