/*
 * Passes the four channels to Raylib's colour unchanged, alpha included.
 */
namespace Engine.Window;

internal static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);
}
