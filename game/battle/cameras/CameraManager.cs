using Engine.Rendering;
using Engine.Scenes;
using GameManagement;

/// <summary>The scene's camera registry: billboards and popups ask it for the main camera.</summary>
public class CameraManager : Singleton<CameraManager>
{
    public const string GIMBAL_NAME = "Gimbal";
    public const string DOLLY_NAME = "Dolly";
    public const string UI_CAMERA_NAME = "Camera UI";

    public SceneObject? m_Rig;
    public SceneObject? m_Gimbal;
    public SceneObject? m_Dolly;
    public Camera? m_MainCamera;
    public Camera? m_UICamera;

    public Camera? MainCamera => m_MainCamera;

    public Camera? UICamera => m_UICamera;

    /// <summary>
    /// The registered manager's main camera, or none. Cheap enough for every frame: it never
    /// searches the scenes, since a manager records itself when it is created.
    /// </summary>
    public static Camera? CurrentMainCamera => IsInstanceNull ? null : Instance?.MainCamera;

    /// <summary>Fills the references from the scene: the rig is this object, the rest is found by name.</summary>
    public void SetRef()
    {
        m_Rig = SceneObject;
        m_Gimbal = FindDeepChild(Transform, GIMBAL_NAME)?.SceneObject;
        m_Dolly = FindDeepChild(Transform, DOLLY_NAME)?.SceneObject;
        m_MainCamera = Host.Render.MainCamera;
        m_UICamera = SceneObject.Scene?.Find(UI_CAMERA_NAME)?.GetComponent<Camera>();
    }

    /// <summary>A direct child of that name first, then depth-first below each child in order.</summary>
    public static Transform? FindDeepChild(Transform? parent, string name)
    {
        if (parent is null)
        {
            return null;
        }

        if (parent.Find(name) is { } direct)
        {
            return direct;
        }

        foreach (Transform child in parent.Children)
        {
            if (FindDeepChild(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
