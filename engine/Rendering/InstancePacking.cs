using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One instance of a batched draw in one matrix: the world transform's unused fourth column
/// carries the colour (red, green, blue in 0..1) and, in its last cell, the opacity plus 2 when the
/// part is drawn unlit. The instancing shader reads them back and restores 0, 0, 0, 1.
/// </summary>
public static class InstancePacking
{
    private const float UnlitFlag = 2f;

    /// <remarks>Only affine transforms (fourth column 0, 0, 0, 1) can be packed; every scene transform is one.</remarks>
    public static Matrix4x4 Pack(in Matrix4x4 world, Color color, bool unlit)
    {
        Matrix4x4 packed = world;
        packed.M14 = color.R / 255f;
        packed.M24 = color.G / 255f;
        packed.M34 = color.B / 255f;
        packed.M44 = (color.A / 255f) + (unlit ? UnlitFlag : 0f);
        return packed;
    }

    /// <summary>What the shader reads back from a packed matrix.</summary>
    public static (Matrix4x4 World, Color Color, bool Unlit) Unpack(in Matrix4x4 packed)
    {
        bool unlit = packed.M44 >= UnlitFlag * 0.75f;
        float alpha = packed.M44 - (unlit ? UnlitFlag : 0f);
        var color = new Color(ToByte(packed.M14), ToByte(packed.M24), ToByte(packed.M34), ToByte(alpha));
        Matrix4x4 world = packed;
        world.M14 = 0f;
        world.M24 = 0f;
        world.M34 = 0f;
        world.M44 = 1f;
        return (world, color, unlit);
    }

    private static byte ToByte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);
}
