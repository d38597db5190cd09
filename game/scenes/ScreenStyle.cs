using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace HoldThePost.Scenes;

/// <summary>The game's screens' names for the interface colours, and their standard controls.</summary>
public static class ScreenStyle
{
    public static readonly Color Night = UiPalette.Night;
    public static readonly Color Panel = UiPalette.Panel;
    public static readonly Color Dim = UiPalette.Dim;
    public static readonly Color Gold = UiPalette.Gold;
    public static readonly Color Green = UiPalette.Green;
    public static readonly Color Red = UiPalette.Red;
    public static readonly Color Slate = UiPalette.Slate;
    public static readonly Color Text = UiPalette.Paper;
    public static readonly Color BarBack = UiPalette.BarBack;

    /// <summary>The scene's main camera at <paramref name="position"/>, looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(Engine.Scenes.Scene scene, Color clearColor, float fieldOfView, Vector3 position, Vector3 target)
    {
        Engine.Scenes.SceneObject cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent(new Camera { ClearColor = clearColor, FieldOfView = fieldOfView });
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        return camera;
    }

    /// <summary>A button pinned at <paramref name="anchor"/> of its parent.</summary>
    public static UiButton Button(
        Engine.Scenes.Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f) =>
        UiPinned.Button(parent, name, text, color, anchor, position, size, fontSize);

    public static UiLabel Label(Engine.Scenes.Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiPinned.Label(parent, name, text, fontSize, anchor, position, size);

    /// <summary>A full-screen backdrop under everything else of <paramref name="canvas"/>.</summary>
    public static UiImage Backdrop(Canvas canvas, string name, Color color)
    {
        UiImage image = UiFactory.CreateImage(canvas.Transform, name, color);
        image.Rect.Stretch();
        return image;
    }
}
