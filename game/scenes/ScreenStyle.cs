using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace HoldThePost.Scenes;

/// <summary>The colours and standard controls shared by the game's screens.</summary>
public static class ScreenStyle
{
    public static readonly Color Night = new(24, 28, 38);
    public static readonly Color Panel = new(36, 42, 58);
    public static readonly Color Dim = new(0, 0, 0, 150);
    public static readonly Color Gold = new(246, 196, 68);
    public static readonly Color Green = new(86, 170, 88);
    public static readonly Color Red = new(196, 72, 60);
    public static readonly Color Slate = new(70, 82, 108);
    public static readonly Color Text = new(244, 240, 228);
    public static readonly Color BarBack = new(18, 20, 28);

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
        Engine.Scenes.Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f)
    {
        UiButton button = UiFactory.CreateButton(parent, name, text, color, fontSize);
        button.Rect.Pin(anchor, position, size);
        if (button.GetComponentInChildren<UiLabel>(includeInactive: true) is { } label)
        {
            label.Color = Text;
        }

        return button;
    }

    public static UiLabel Label(Engine.Scenes.Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UiLabel label = UiFactory.CreateLabel(parent, name, text, fontSize);
        label.Color = Text;
        label.Rect.Pin(anchor, position, size);
        return label;
    }

    /// <summary>A full-screen backdrop under everything else of <paramref name="canvas"/>.</summary>
    public static UiImage Backdrop(Canvas canvas, string name, Color color)
    {
        UiImage image = UiFactory.CreateImage(canvas.Transform, name, color);
        image.Rect.Stretch();
        return image;
    }
}
