using System.Numerics;
using Engine.Geometry;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. Its viewport is a normalised
/// rectangle of the screen (0..1, top-left origin).
/// </summary>
public sealed class Camera : SceneComponent
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearPlane { get; set; } = 0.1f;

    public float FarPlane { get; set; } = 500f;

    public Rect Viewport { get; set; } = Rect.Unit;

    public Color ClearColor { get; set; } = new(40, 44, 52);

    /// <summary>Cameras are drawn in ascending order of depth.</summary>
    public int Depth { get; set; }

    public bool IsMain => SceneObject.Tag == MainCameraTag;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vector3 position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearPlane, FarPlane);

    /// <summary>The pixel rectangle of the viewport on a screen of the given size.</summary>
    public Rect PixelRect(int screenWidth, int screenHeight) =>
        new(Viewport.X * screenWidth, Viewport.Y * screenHeight, Viewport.Width * screenWidth, Viewport.Height * screenHeight);

    /// <summary>The ray through a screen pixel (top-left origin) into the world.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, int screenWidth, int screenHeight)
    {
        Rect rect = PixelRect(screenWidth, screenHeight);
        float ndcX = (((pixel.X - rect.X) / rect.Width) * 2f) - 1f;
        float ndcY = 1f - (((pixel.Y - rect.Y) / rect.Height) * 2f);
        Matrix4x4 viewProjection = ViewMatrix * ProjectionMatrix(rect.Width / rect.Height);
        Matrix4x4.Invert(viewProjection, out Matrix4x4 inverse);
        Vector3 near = Unproject(new Vector4(ndcX, ndcY, 0f, 1f), inverse);
        Vector3 far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>The screen pixel (top-left origin) of a world point, and whether it is in front of the camera.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight, out bool inFront)
    {
        Rect rect = PixelRect(screenWidth, screenHeight);
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(rect.Width / rect.Height));
        inFront = clip.W > 0f;
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = ((clip.X / w) + 1f) * 0.5f;
        float y = 1f - (((clip.Y / w) + 1f) * 0.5f);
        return new Vector2(rect.X + (x * rect.Width), rect.Y + (y * rect.Height));
    }

    protected override void OnEnable() => Host.Render.Add(this);

    protected override void OnDisable() => Host.Render.Remove(this);

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        Vector4 world = Vector4.Transform(ndc, inverse);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
