using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the parent chain.
/// World values are computed from the chain on demand and kept until this transform or one above
/// it changes: a crowd asks for them many times a frame, mostly of things that did not move.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The kept world values: worked out again, by the same sums as ever, when the local values or
    // the parent changed (_dirty) or the parent's own world values did (its version moved on).
    private bool _dirty = true;
    private int _worldVersion;
    private int _parentVersionSeen;
    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private Matrix4x4 _inverse;
    private bool _inverseKept;

    // Set where this transform lies on the way from a posed figure's joints up to the scene's root
    // (see ChainClaim): the claim hears of every change here. _pulledAt is the posing that last
    // brought these world values up to date ahead of drawing.
    private ChainClaim? _claim;
    private int _pulledAt;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public int SiblingIndex => Parent is null
        ? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0
        : Parent._children.IndexOf(this);

    // Writing the value a transform already has keeps its world values: a figure's pose and a
    // crowd pressed against a wall write the same values frame after frame. The test is on the
    // bits, so that a change between 0 and -0 or of a NaN is still a change.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!Bitwise.Same(value, _localPosition))
            {
                _localPosition = value;
                Changed();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            Quaternion normalized = Quaternion.Normalize(value);
            if (!Bitwise.Same(normalized, _localRotation))
            {
                _localRotation = normalized;
                Changed();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!Bitwise.Same(value, _localScale))
            {
                _localScale = value;
                Changed();
            }
        }
    }

    /// <summary>The claim that hears of every change to this transform, if one was laid on it; laying another tells the old one.</summary>
    internal ChainClaim? Claim
    {
        get => _claim;
        set
        {
            if (value != _claim)
            {
                _claim?.Moved();
                _claim = value;
            }
        }
    }

    /// <summary>Whether the kept world values follow from the local values and the parent's kept ones (the chain above aside).</summary>
    internal bool IsCurrentBelowParent => !_dirty && (Parent is null || _parentVersionSeen == Parent._worldVersion);

    /// <summary>Set when the object is destroyed, so that holders of the transform can tell without reaching for the object.</summary>
    internal bool IsDestroyed { get; set; }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale along each axis in world space, ignoring rotation shear.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>The world matrix as last worked out, for a reader that knows it is up to date (<see cref="IsKeptForPosing"/>).</summary>
    internal Matrix4x4 KeptWorld => _world;

    /// <summary>Asks the processor for what <see cref="IsKeptForPosing"/> and <see cref="KeptWorld"/> read, a few renderers ahead of them; a hint only.</summary>
    internal void FetchKept()
    {
        CacheHint.Fetch(this);
        CacheHint.Fetch(ref _world);
        CacheHint.Fetch(ref _pulledAt);
    }

    /// <summary>
    /// Whether the kept world values are those posing <paramref name="stamp"/> brought up to date,
    /// with nothing on the way up changed since: this transform's claim and the claim of what lies
    /// above the figures both still hold that posing's stamp (never 0). Then <see cref="KeptWorld"/>
    /// is what <see cref="LocalToWorld"/> would work out.
    /// </summary>
    internal bool IsKeptForPosing(int stamp, ChainClaim above) =>
        stamp != 0 && _pulledAt == stamp && _claim is { } claim && claim.Stamp == stamp && above.Stamp == stamp;

    /// <summary>
    /// Brings the world values up to date now, as reading them would, for posing
    /// <paramref name="stamp"/>. Below <paramref name="root"/>, a parent this posing already brought
    /// up to date is not walked again: nothing has changed it since.
    /// </summary>
    internal void PullForPosing(int stamp, Transform root)
    {
        Transform? parent = Parent;
        if (this == root || parent is null)
        {
            Refresh();
        }
        else
        {
            if (parent._pulledAt != stamp)
            {
                parent.PullForPosing(stamp, root);
            }

            RefreshBelow(parent);
        }

        _pulledAt = stamp;
    }

    /// <summary>Moves on each time the world values change; equal versions mean equal world values.</summary>
    internal int WorldVersion
    {
        get
        {
            Refresh();
            return _worldVersion;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (!_inverseKept)
            {
                _inverse = Matrix4x4.Invert(_world, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
                _inverseKept = true;
            }

            return _inverse;
        }
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        Vector3 direction = target - Position;
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        Rotation = LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f)
        {
            right = Vector3.UnitX;
        }

        right = Vector3.Normalize(right);
        Vector3 trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Moves the object under <paramref name="parent"/> (or to the scene root), keeping its world position.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
            }
        }

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        bool wasActive = SceneObject.ActiveInHierarchy;
        Transform? old = Parent;
        old?._children.Remove(this);
        Parent = parent;
        Changed();
        parent?._children.Add(this);
        SceneObject.RefreshActiveInHierarchy();
        SceneObject.OnParentChanged(old, wasActive);
        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Changed();
        SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Brings the kept world values up to date with this transform's local values and its parent's world values.</summary>
    private void Refresh()
    {
        Transform? parent = Parent;
        if (parent is null)
        {
            if (_dirty)
            {
                _world = LocalMatrix;
                _worldRotation = _localRotation;
                Kept();
            }

            return;
        }

        parent.Refresh();
        RefreshBelow(parent);
    }

    /// <summary>Brings the kept world values up to date with the local values and the parent's kept ones, the parent being up to date.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshBelow(Transform parent)
    {
        if (_dirty || _parentVersionSeen != parent._worldVersion)
        {
            _world = LocalMatrix * parent._world;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
            _parentVersionSeen = parent._worldVersion;
            Kept();
        }
    }

    private void Changed()
    {
        _dirty = true;
        _claim?.Moved();
    }

    private void Kept()
    {
        _dirty = false;
        _inverseKept = false;
        _worldVersion++;
    }

    public Transform? Find(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
