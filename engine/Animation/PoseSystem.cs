using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Jobs;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Poses the host's running figures once a frame, after every LateUpdate and before the cameras
/// and drawing. First, one figure at a time in the order they started, what may reach other objects:
/// the animator is brought up to the frame (raising its events) and the joints are found. Then the
/// figures are turned side by side on the host's <see cref="WorkerPool"/>, each writing only its own
/// joints; figures that share a joint with another are turned after them, one at a time, in order.
/// A figure that fails is reported as a failing component is, and the others are posed all the same.
/// Where a window draws the figures, each figure posed side by side also brings its joints' world
/// values up to date right after, when nothing it would write is on another figure's way up (see
/// <see cref="ChainClaim"/>), so that drawing reads them as kept instead of working them out one
/// renderer at a time on the frame's thread.
/// </summary>
internal sealed class PoseSystem : IEngineSystem
{
    /// <summary>Figures a worker takes at once: a few microseconds of work.</summary>
    private const int FiguresPerChunk = 16;

    private readonly Host _host;
    private readonly List<ProceduralPose> _poses = [];
    private readonly List<ProceduralPose> _sharing = [];
    private readonly Dictionary<Transform, ProceduralPose> _jointOwners = [];
    private readonly PoseBatch _batch = new();

    // Laid on what lies above the figures, up to the scene's roots; its stamp holds while none of it changed.
    private readonly ChainClaim _above = new();
    private int _stamp;
    private bool _stale;

    private PoseSystem(Host host) => _host = host;

    public static PoseSystem Of(Host host) => host.GetSystem<PoseSystem>() ?? host.AddSystem(new PoseSystem(host));

    public void Add(ProceduralPose pose)
    {
        if (!pose.IsListed)
        {
            pose.IsListed = true;
            _poses.Add(pose);
        }
    }

    /// <summary>A listed pose stopped: the next compaction has work to do.</summary>
    public void NoteStopped() => _stale = true;

    /// <summary>Notes the joints <paramref name="pose"/> turns; a joint another pose turns too makes both pose one at a time.</summary>
    public void Claim(ProceduralPose pose)
    {
        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            if (pose.Joint((PosePart)i) is not { } joint)
            {
                continue;
            }

            if (_jointOwners.TryGetValue(joint, out ProceduralPose? owner) && owner != pose)
            {
                owner.SharesJoints = true;
                pose.SharesJoints = true;
            }
            else
            {
                _jointOwners[joint] = pose;
            }
        }

        if (_host.Render.IsDrawn)
        {
            pose.ClaimChain(_above);
        }
    }

    /// <summary>Lays <paramref name="pose"/>'s claims afresh, its way up having changed.</summary>
    public void ClaimChain(ProceduralPose pose) => pose.ClaimChain(_above);

    public void Unclaim(ProceduralPose pose)
    {
        for (int i = 0; i < PoseFrame.PartCount; i++)
        {
            if (pose.Joint((PosePart)i) is { } joint && _jointOwners.TryGetValue(joint, out ProceduralPose? owner) && owner == pose)
            {
                _jointOwners.Remove(joint);
            }
        }

        pose.ReleaseChain();
    }

    void IEngineSystem.AfterLateUpdate()
    {
        int frame = _host.Time.FrameCount;
        var blends = new FrameBlend(_host.Time.FrameDeltaTime);
        _batch.Clear();
        _sharing.Clear();

        // Poses listed while this runs (a figure switched on by an animation event) wait for the next frame.
        int count = _poses.Count;
        for (int i = 0; i < count; i++)
        {
            ProceduralPose pose = _poses[i];
            if (!pose.IsActiveAndEnabled || !pose.HasStarted)
            {
                continue;
            }

            try
            {
                if (pose.Prepare(frame, ref blends))
                {
                    if (pose.SharesJoints)
                    {
                        _sharing.Add(pose);
                    }
                    else
                    {
                        _batch.Add(pose);
                    }
                }
            }
            catch (Exception exception)
            {
                Report(pose, exception);
            }
        }

        bool pull = _host.Render.IsDrawn && _host.Render.DrawsThisFrame;
        if (pull)
        {
            // A posing's stamp is never 0: that is a claim's "changed since".
            _stamp = _stamp == int.MaxValue ? 1 : _stamp + 1;
            _above.Stamp = _stamp;
            _batch.Pulling(_stamp, _above);
        }

        _host.Workers.For(_batch, _batch.Count, FiguresPerChunk);
        if (_batch.NeedsFollowUp)
        {
            Finish(_batch.Figures, _batch.Count);
        }

        bool followUp = false;
        for (int i = 0; i < _sharing.Count; i++)
        {
            followUp |= Pose(_sharing[i]);
        }

        if (followUp)
        {
            Finish(_sharing, _sharing.Count);
        }

        _batch.Clear();
        _sharing.Clear();
        if (pull)
        {
            _host.Render.Posed(_stamp, _above);
        }
    }

    void IEngineSystem.EndOfFrame()
    {
        if (!_stale)
        {
            return;
        }

        _stale = false;
        int write = 0;
        for (int read = 0; read < _poses.Count; read++)
        {
            ProceduralPose pose = _poses[read];
            if (pose.IsActiveAndEnabled && !pose.IsDestroyed)
            {
                _poses[write++] = pose;
            }
            else
            {
                pose.IsListed = false;
            }
        }

        _poses.RemoveRange(write, _poses.Count - write);
    }

    /// <summary>
    /// Poses one figure, and with a <paramref name="stamp"/> brings its joints' world values up to
    /// date; true when it failed or lost a joint, which <see cref="Finish"/> deals with.
    /// </summary>
    private static bool Pose(ProceduralPose pose, int stamp = 0, ChainClaim? above = null)
    {
        try
        {
            if (pose.Pose())
            {
                return true;
            }

            if (stamp != 0)
            {
                pose.PullChain(stamp, above!);
            }

            return false;
        }
        catch (Exception exception)
        {
            pose.Failure = exception;
            return true;
        }
    }

    /// <summary>After the side-by-side step, in order: failures reported, figures that lost a joint bound again and posed.</summary>
    private static void Finish(IReadOnlyList<ProceduralPose> poses, int count)
    {
        for (int i = 0; i < count; i++)
        {
            ProceduralPose pose = poses[i];
            try
            {
                if (pose.Failure is { } failure)
                {
                    pose.Failure = null;
                    Report(pose, failure);
                }
                else
                {
                    pose.PoseAfterLostJoint();
                }
            }
            catch (Exception exception)
            {
                Report(pose, exception);
            }
        }
    }

    private static void Report(ProceduralPose pose, Exception exception) =>
        Log.Error($"{nameof(ProceduralPose)} on '{pose.SceneObject.Name}' failed: {exception}");

    /// <summary>The frame's figures to pose side by side, kept from frame to frame.</summary>
    private sealed class PoseBatch : IRangeJob
    {
        private ProceduralPose[] _figures = new ProceduralPose[64];
        private bool _followUp;
        private int _stamp;
        private ChainClaim? _above;

        public int Count { get; private set; }

        public ProceduralPose[] Figures => _figures;

        /// <summary>Some figure of the last run failed or lost a joint: only then are they walked again.</summary>
        public bool NeedsFollowUp => Volatile.Read(ref _followUp);

        public void Add(ProceduralPose pose)
        {
            if (Count == _figures.Length)
            {
                Array.Resize(ref _figures, _figures.Length * 2);
            }

            _figures[Count++] = pose;
        }

        public void Clear()
        {
            Array.Clear(_figures, 0, Count);
            Count = 0;
            _followUp = false;
            _stamp = 0;
        }

        /// <summary>This run also brings the figures' joints up to date, for posing <paramref name="stamp"/>.</summary>
        public void Pulling(int stamp, ChainClaim above)
        {
            _stamp = stamp;
            _above = above;
        }

        public void Execute(int start, int end)
        {
            for (int i = start; i < end; i++)
            {
                // The figure after next is asked for now, its joints once it is next.
                if (i + 2 < end)
                {
                    CacheHint.Fetch(_figures[i + 2]);
                }

                if (i + 1 < end)
                {
                    _figures[i + 1].FetchJoints();
                }

                if (Pose(_figures[i], _stamp, _above))
                {
                    Volatile.Write(ref _followUp, true);
                }
            }
        }
    }
}
