using Engine.Cameras;
using Engine.Injection;
using Engine.Rendering;

/// <summary>Binds the camera rig's target group, the scene's main camera and the virtual camera that frames the group.</summary>
public class CameraInstaller : SceneInstaller
{
    public TargetGroup? targetGroup;
    public Camera? mainCamera;
    public VirtualCamera? virtualCamera;

    public override void InstallBindings(ServiceContainer container)
    {
        container.Bind<TargetGroup>().FromInstance(targetGroup ?? throw Missing(nameof(targetGroup))).Single();
        container.Bind<Camera>().FromInstance(mainCamera ?? throw Missing(nameof(mainCamera))).Single();
        container.Bind<VirtualCamera>().FromInstance(virtualCamera ?? throw Missing(nameof(virtualCamera))).Single();
    }

    private InvalidOperationException Missing(string field) => new($"CameraInstaller on '{SceneObject.Name}' has no {field} set.");
}
