using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The scene's one light: a sun shining along <see cref="Direction"/>, plus ambient light that
/// fades from the sky colour on upward faces to the ground colour on downward ones.
/// </summary>
public sealed record Lighting(Vector3 Direction, Color Sun, Color SkyAmbient, Color GroundAmbient)
{
    /// <summary>A high afternoon sun from behind the viewer's left shoulder.</summary>
    public static Lighting Default { get; } = new(
        Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f)), new Color(255, 246, 228), new Color(128, 136, 150), new Color(70, 64, 60));
}
