using Engine.Hosting;

namespace Engine.Cameras;

/// <summary>
/// The host's virtual cameras and followers. Before drawing, after every LateUpdate has moved the
/// targets, each running virtual camera frames its target and each follower takes the pose of the
/// live one. Create it once per host at start-up through <see cref="Of"/>.
/// </summary>
public sealed class CameraRig : IEngineSystem
{
    private readonly Host _host;
    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraFollower> _followers = [];
    private long _enableCount;

    public CameraRig(Host host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The running virtual camera with the highest priority, the latest enabled winning a tie.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (VirtualCamera camera in _cameras)
            {
                if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.EnabledOrder > best.EnabledOrder))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    public static CameraRig Of(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<CameraRig>() ?? host.AddSystem(new CameraRig(host));
    }

    void IEngineSystem.BeforeDraw()
    {
        float realSeconds = _host.Time.UnscaledDeltaTime;
        foreach (VirtualCamera camera in _cameras)
        {
            camera.UpdatePose(realSeconds);
        }

        VirtualCamera? live = Live;
        foreach (CameraFollower follower in _followers)
        {
            follower.Take(live);
        }
    }

    internal long Add(VirtualCamera camera)
    {
        _cameras.Add(camera);
        return ++_enableCount;
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Add(CameraFollower follower) => _followers.Add(follower);

    internal void Remove(CameraFollower follower) => _followers.Remove(follower);
}
