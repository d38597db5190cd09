using Engine.Cameras;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Timing;

/// <summary>
/// Restarts the virtual camera when the target group's membership changes, so it frames the new
/// group from scratch instead of drifting there. A group that had a single member leaves the
/// camera off afterwards.
/// </summary>
public class SecondCameraManager : SceneComponent
{
    public VirtualCamera? _virtualCamera;
    public int lastCount;

    private TargetGroup? _targetGroup;
    private bool _restarting;

    public void Construct(TargetGroup targetGroup) => _targetGroup = targetGroup;

    protected override void Awake() => lastCount = _targetGroup?.Count ?? 0;

    protected override void Update()
    {
        // One restart at a time: the count seen before the change decides how it ends, and a
        // second restart started the frame after would decide it again from the new count.
        if (_targetGroup is null || _targetGroup.Count == lastCount || _restarting)
        {
            return;
        }

        Log.Info("Restart camera position");
        StartSequence(Restart());
    }

    protected override void OnDisable() => _restarting = false;

    private IEnumerator<Wait> Restart()
    {
        _restarting = true;
        SceneObject? camera = _virtualCamera?.SceneObject;
        camera?.SetActive(false);
        yield return Wait.Frame;
        camera?.SetActive(true);
        if (lastCount == 1)
        {
            camera?.SetActive(false);
        }

        lastCount = _targetGroup?.Count ?? 0;
        _restarting = false;
    }
}
