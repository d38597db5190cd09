using Engine.Scenes;

namespace GameManagement.Collectable;

/// <summary>Turns a flat object to the main camera's rotation so it always faces the viewer.</summary>
public class FaceCamera : SceneComponent
{
    protected override void OnEnable() => Face();

    protected override void FixedUpdate() => Face();

    private void Face()
    {
        if (CameraManager.CurrentMainCamera is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }
}
