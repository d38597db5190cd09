using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Moves a figure's joints from its <see cref="Animator"/> (on this object or a parent): walking
/// swings, attack and throw swings, shooting recoil, hit flinches, the fall of a death and idle
/// breathing, so characters drawn from primitives look alive. Joints are found by name anywhere
/// below this object; each joint turns about its own origin, on top of the pose it had when found.
/// Changes of state blend over <see cref="BlendTime"/>. The host's <see cref="PoseSystem"/> poses
/// every running figure once a frame, after LateUpdate.
/// </summary>
public sealed class ProceduralPose : SceneComponent
{
    // Every joint's state lies inside this component, so posing a figure reads one object besides
    // the joints themselves.
    private Joints _joints;
    private Animator? _animator;
    private PoseSystem? _system;
    private float _bob;
    private float _drop;
    private float _lastBlend;
    private bool _bound;
    private bool _claimed;
    private bool _snap = true;

    // What the frame's first, one-at-a-time step took from the animator for the step that poses
    // figures side by side.
    private AnimationStateDefinition? _state;
    private float _time;
    private float _blend;
    private bool _prepared;
    private bool _lostJoint;

    // Where a window draws the figures: the claim laid on the way from the joints up to this
    // object, the transforms it was laid on (to lift it again), whether a joint no longer lies
    // below this object, and whether the last posing found the way up changed (laid afresh next frame).
    private ChainClaim? _chain;
    private List<Transform>? _chainLaidOn;
    private bool _chainBlocked;
    private bool _chainStale;

    /// <summary>Names of the joint objects, in <see cref="PosePart"/> order.</summary>
    public string[] JointNames { get; } = ["Hips", "Body", "Head", "ArmL", "ArmR", "LegL", "LegR"];

    /// <summary>Scales every motion: 0 leaves the figure at rest.</summary>
    public float Amount { get; set; } = 1f;

    /// <summary>Seconds over which a change of motion settles; 0 snaps.</summary>
    public float BlendTime { get; set; } = 0.1f;

    /// <summary>Kept by the pose system: whether this pose is in its list, to be dropped at its next compaction once stopped.</summary>
    internal bool IsListed { get; set; }

    /// <summary>Another pose turns one of this pose's joints too, so the two are posed one after the other.</summary>
    internal bool SharesJoints { get; set; }

    /// <summary>What went wrong posing this figure in the side-by-side step, for the pose system to report.</summary>
    internal Exception? Failure { get; set; }

    public Transform? Joint(PosePart part) => _joints[(int)part].Transform;

    /// <summary>
    /// Asks the processor to start fetching the joints a prepared pose will turn, a figure or so
    /// before it is posed: the joints lie all over the heap and are read nowhere else in a frame's
    /// posing, so each would otherwise be waited for in turn. A hint only: it changes nothing.
    /// </summary>
    internal void FetchJoints()
    {
        if (!_prepared)
        {
            return;
        }

        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            if (_joints[i].Transform is { } joint)
            {
                CacheHint.Fetch(joint);
            }
        }
    }

    /// <summary>Finds the joints again, for a figure whose look was rebuilt.</summary>
    public void Rebind()
    {
        Restore();
        _bound = false;
        Bind();
    }

    protected override void OnEnable()
    {
        _snap = true;
        _prepared = false;
        (_system ??= PoseSystem.Of(Host)).Add(this);
    }

    protected override void OnDisable()
    {
        _prepared = false;
        Restore();
        _system?.NoteStopped();
    }

    protected override void OnDestroy()
    {
        _system?.NoteStopped();
        Unclaim();
    }

    /// <summary>
    /// The part of the frame's posing that may reach other objects (the animator, which raises its
    /// events; finding the joints): one figure at a time, in the order the figures started. True
    /// when <see cref="Pose"/> has work this frame.
    /// </summary>
    internal bool Prepare(int frame, ref FrameBlend blends)
    {
        _prepared = false;
        if (!_bound)
        {
            Rebind();
        }

        if (!_claimed)
        {
            Claim();
        }

        if (_chainStale)
        {
            _system?.ClaimChain(this);
        }

        _animator ??= SceneObject.GetComponentInParent<Animator>();
        if (_animator is null)
        {
            if (AJointWasDestroyed())
            {
                Rebind();
            }

            return false;
        }

        _animator.AdvanceTo(frame);
        _state = _animator.State;
        _time = _animator.NormalizedTime;
        _blend = _snap ? 1f : blends.For(BlendTime);
        _snap = false;
        _prepared = true;
        return true;
    }

    /// <summary>
    /// Turns the joints for the prepared frame. It writes only this figure's joints and reads
    /// nothing another figure's posing writes, so figures are posed side by side. A figure that lost
    /// a joint is left for <see cref="PoseAfterLostJoint"/>; true then.
    /// </summary>
    internal bool Pose()
    {
        if (!_prepared)
        {
            return false;
        }

        _prepared = false;
        if (AJointWasDestroyed())
        {
            _lostJoint = true;
            return true;
        }

        Apply(PreparedFrame(), _blend);
        return false;
    }

    /// <summary>Finds the joints again and poses the figure from its new rest, as on a first frame, when it lost a joint.</summary>
    internal void PoseAfterLostJoint()
    {
        if (!_lostJoint)
        {
            return;
        }

        _lostJoint = false;
        Rebind();
        Claim();
        _snap = false;
        Apply(PreparedFrame(), 1f);
    }

    /// <summary>
    /// Lays this figure's claim on every transform from each joint up to this object, and
    /// <paramref name="above"/> on the way from there up to the scene's root; a transform another
    /// claim holds becomes contested. One figure at a time, outside the side-by-side step.
    /// </summary>
    internal void ClaimChain(ChainClaim above)
    {
        ReleaseChain();
        ChainClaim chain = _chain ??= new ChainClaim();
        _chainLaidOn ??= [];
        Transform root = Transform;

        // The joints first, whatever else: this figure's posing writes them side by side with the
        // others, so no other figure may count them as standing still above it.
        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            if (_joints[i].Transform is { } joint)
            {
                Lay(joint, chain);
            }
        }

        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            if (_joints[i].Transform is { } joint && !IsBelow(joint, root))
            {
                _chainBlocked = true;
                return;
            }
        }

        Lay(root, chain);
        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            for (Transform? node = _joints[i].Transform; node is not null && node != root; node = node.Parent)
            {
                Lay(node, chain);
            }
        }

        for (Transform? node = root.Parent; node is not null; node = node.Parent)
        {
            Lay(node, above);
        }
    }

    /// <summary>Takes this figure's claim off the transforms it was laid on.</summary>
    internal void ReleaseChain()
    {
        if (_chainLaidOn is { } laid)
        {
            foreach (Transform node in laid)
            {
                if (node.Claim == _chain)
                {
                    node.Claim = null;
                }
            }

            laid.Clear();
        }

        _chain?.Moved();
        _chainBlocked = false;
        _chainStale = false;
    }

    /// <summary>
    /// Right after posing, in the side-by-side step: brings each joint's world values up to date, so
    /// that drawing need not work them out one renderer at a time, when this figure's claim still
    /// covers the whole way from its joints to this object and the shared claim above it everything up
    /// to the scene's root, all of which is up to date above this object. Then this figure's posing
    /// writes nothing any other figure's reads (no two claims share a transform), and the sums are
    /// those of reading the values later. Else it leaves them to be worked out at drawing.
    /// </summary>
    internal void PullChain(int stamp, ChainClaim above)
    {
        if (_chain is not { } chain || _chainBlocked)
        {
            return;
        }

        // Every claim is checked before any world value is read: past a transform that is not
        // this figure's, another figure's posing may be writing.
        Transform root = Transform;
        if (!Holds(root, chain))
        {
            return;
        }

        for (Transform? node = root.Parent; node is not null; node = node.Parent)
        {
            if (!Holds(node, above))
            {
                return;
            }
        }

        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            Transform? node = _joints[i].Transform;
            for (; node is not null && node != root && !IsEarlierJoint(node, i); node = node.Parent)
            {
                if (!Holds(node, chain))
                {
                    return;
                }
            }

            if (node is null && _joints[i].Transform is not null)
            {
                // The joint was moved out from below this object.
                _chainStale = true;
                return;
            }
        }

        for (Transform? node = root.Parent; node is not null; node = node.Parent)
        {
            if (!node.IsCurrentBelowParent)
            {
                return;
            }
        }

        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            _joints[i].Transform?.PullForPosing(stamp, root);
        }

        chain.Stamp = stamp;
    }

    /// <summary>Whether <paramref name="node"/> is one of the joints before joint <paramref name="count"/>, whose way up was checked already.</summary>
    private bool IsEarlierJoint(Transform node, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (_joints[i].Transform == node)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="node"/> carries <paramref name="claim"/>; where it carries none or another figure's, the way up changed, and the claims are laid afresh next frame.</summary>
    private bool Holds(Transform node, ChainClaim claim)
    {
        ChainClaim? held = node.Claim;
        if (held == claim)
        {
            return true;
        }

        _chainStale |= held != ChainClaim.Contested;
        return false;
    }

    private void Lay(Transform node, ChainClaim claim)
    {
        if (node.Claim is null)
        {
            node.Claim = claim;
            if (claim == _chain)
            {
                _chainLaidOn!.Add(node);
            }
        }
        else if (node.Claim != claim)
        {
            node.Claim = ChainClaim.Contested;
        }
    }

    private static bool IsBelow(Transform node, Transform root)
    {
        for (Transform? up = node.Parent; up is not null; up = up.Parent)
        {
            if (up == root)
            {
                return true;
            }
        }

        return false;
    }

    private PoseFrame PreparedFrame() => PoseLibrary.Evaluate(_state?.Motion ?? PoseMotion.None, _time);

    private bool AJointWasDestroyed()
    {
        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            if (_joints[i].Transform is { IsDestroyed: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Apply(in PoseFrame frame, float blend)
    {
        const float ToRadians = MathF.PI / 180f;
        bool sameBlend = Bitwise.Same(blend, _lastBlend);
        _lastBlend = blend;
        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            ref JointState joint = ref _joints[i];
            bool turned = joint.Follow(frame[(PosePart)i] * Amount * ToRadians, blend, sameBlend);
            if (joint.Transform is { } transform && (turned || !joint.HasWritten || !Bitwise.Same(transform.LocalRotation, joint.Written)))
            {
                transform.LocalRotation = joint.RestRotation * joint.Turn;
                joint.Written = transform.LocalRotation;
            }
        }

        _bob += ((frame.HipsBob * Amount) - _bob) * blend;
        _drop += ((frame.HipsDrop * Amount) - _drop) * blend;
        if (_joints[(int)PosePart.Hips].Transform is { } hips)
        {
            Vector3 rest = _joints[(int)PosePart.Hips].RestPosition;
            hips.LocalPosition = new Vector3(rest.X, (rest.Y * (1f - _drop)) + _bob, rest.Z);
        }
    }

    private void Bind()
    {
        Unclaim();
        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            Transform? found = FindBelow(Transform, JointNames[i]);
            ref JointState joint = ref _joints[i];
            joint.Transform = found;
            joint.Reset();
            if (found is not null)
            {
                joint.RestPosition = found.LocalPosition;
                joint.RestRotation = found.LocalRotation;
            }
        }

        _bob = 0f;
        _drop = 0f;
        _bound = true;
        _snap = true;
    }

    private void Claim()
    {
        if (_system is { } system)
        {
            system.Claim(this);
            _claimed = true;
        }
    }

    private void Unclaim()
    {
        if (_claimed)
        {
            _system?.Unclaim(this);
            _claimed = false;
        }
    }

    private void Restore()
    {
        _prepared = false;
        if (!_bound)
        {
            return;
        }

        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            ref JointState joint = ref _joints[i];
            joint.Reset();
            if (joint.Transform is { IsDestroyed: false } transform)
            {
                transform.LocalPosition = joint.RestPosition;
                transform.LocalRotation = joint.RestRotation;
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

    private struct JointState
    {
        public Transform? Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;

        /// <summary>The turn on top of the resting pose, eased towards the frame's.</summary>
        public Quaternion Turn;

        // What this pose last gave the joint: while the joint still has it and the turn is the same,
        // writing it again would change nothing.
        private Quaternion _written;
        private bool _hasWritten;

        public readonly bool HasWritten => _hasWritten;

        public Quaternion Written
        {
            readonly get => _written;
            set
            {
                _written = value;
                _hasWritten = true;
            }
        }

        // The frame's turn as last worked out, and the angles it came from: a joint the motion holds
        // still (a walk's head, a finished fall) is not turned into a quaternion again every frame.
        private Vector3 _angles;
        private Quaternion _target;
        private bool _hasTarget;

        // Easing the turn gave back the same bits last frame, so the same target and blend give
        // them again.
        private bool _settled;

        public void Reset()
        {
            Turn = Quaternion.Identity;
            _hasWritten = false;
            _hasTarget = false;
            _settled = false;
        }

        /// <summary>Eases the turn towards <paramref name="angles"/>; false when it kept the turn it had.</summary>
        public bool Follow(Vector3 angles, float blend, bool sameBlend)
        {
            if (!_hasTarget || !Bitwise.Same(angles, _angles))
            {
                _angles = angles;
                _target = Quaternion.CreateFromYawPitchRoll(angles.Y, angles.X, angles.Z);
                _hasTarget = true;
                _settled = false;
            }

            if (_settled && sameBlend)
            {
                return false;
            }

            Quaternion turn = Quaternion.Normalize(Quaternion.Slerp(Turn, _target, blend));
            _settled = Bitwise.Same(turn, Turn);
            Turn = turn;
            return !_settled;
        }
    }

    [InlineArray(PoseFrame.PartCount)]
    private struct Joints
    {
        private JointState _first;
    }
}
