using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Scenes;

namespace HoldThePost.Scenes;

/// <summary>
/// The battle's cameras: a rig ("CameraRig", the camera registry) whose virtual camera frames the
/// target group (the hero's post) from a fixed distance and slant, and the main camera that takes
/// the virtual camera's pose every frame before drawing.
/// </summary>
public static class BattleCamera
{
    public const string RIG = "CameraRig";
    public const float FIELD_OF_VIEW = 55f;

    /// <summary>Degrees below the horizon the camera looks down.</summary>
    public const float PITCH_DEGREES = 58f;

    public static (TargetGroup Group, Camera Main, VirtualCamera Virtual) Build(Scene scene, Transform framed, float distance, Color sky)
    {
        Camera main = ScreenStyle.MainCamera(scene, sky, FIELD_OF_VIEW, new Vector3(0f, distance, -distance), Vector3.Zero);
        main.SceneObject.AddComponent<CameraFollower>();

        SceneObject rig = scene.CreateObject(RIG);
        TargetGroup group = scene.CreateObject("TargetGroup", rig.Transform).AddComponent<TargetGroup>();
        group.Add(framed, weight: 1f, radius: 2f);
        SceneObject gimbal = scene.CreateObject(CameraManager.GIMBAL_NAME, rig.Transform);
        SceneObject dolly = scene.CreateObject(CameraManager.DOLLY_NAME, gimbal.Transform);
        SceneObject view = scene.CreateObject("Virtual Camera", dolly.Transform);
        float pitch = PITCH_DEGREES * MathF.PI / 180f;
        view.Transform.Rotation = Transform.LookRotation(new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch)), Vector3.UnitY);
        VirtualCamera virtualCamera = view.AddComponent(new VirtualCamera { Group = group, FieldOfView = FIELD_OF_VIEW });
        view.AddComponent(new Mechanics.CameraLogic.CameraManager { normalCameraDistance = distance });
        // The restart switches the virtual camera's object off and on again, so it lives on the rig,
        // which stays on: on the camera's own object it would end itself halfway.
        rig.AddComponent(new SecondCameraManager { _virtualCamera = virtualCamera });
        rig.AddComponent(new CameraManager { m_Rig = rig, m_Gimbal = gimbal, m_Dolly = dolly, m_MainCamera = main });
        return (group, main, virtualCamera);
    }
}
