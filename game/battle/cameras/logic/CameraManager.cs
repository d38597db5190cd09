using Engine.Cameras;
using Engine.Scenes;

namespace Mechanics.CameraLogic;

/// <summary>
/// Keeps the virtual camera on its object at its configured framing distance: every time the
/// camera is switched on again the distance goes back to the value it was created with.
/// </summary>
public class CameraManager : SceneComponent
{
    public float normalCameraDistance = 10f;

    private float _initialNormalCameraDistance;
    private VirtualCamera? _virtualCamera;
    private FramingStage? _framingTransposer;
    private TargetGroup? _targetGroup;

    public TargetGroup? TargetGroup => _targetGroup;

    public void Construct(TargetGroup targetGroup) => _targetGroup = targetGroup;

    protected override void Awake()
    {
        _initialNormalCameraDistance = normalCameraDistance;
        _virtualCamera = GetComponent<VirtualCamera>();
        _framingTransposer = _virtualCamera?.Framing;
    }

    protected override void OnEnable()
    {
        normalCameraDistance = _initialNormalCameraDistance;
        if (_framingTransposer is not null)
        {
            _framingTransposer.CameraDistance = normalCameraDistance;
        }
    }
}
