using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// The one shader for meshes, drawn instanced: a directional sun with sky/ground ambient, worked out
/// per vertex, and per
/// instance a world transform with its flat colour and unlit switch packed in (see
/// <see cref="InstancePacking"/>). Light is set once per pass; a batch is one call whatever its size.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lit per vertex: a box's faces are flat, so each face comes out one colour exactly as when
    // lit per pixel, and a round side shades smoothly across its few segments. Under software
    // rendering the pixels are then a plain copy of the interpolated colour.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 fragColor;
        void main()
        {
            // The game's matrices are for row vectors; the last column carries the colour. A merged
            // mesh's colours are in its vertices (white for a primitive), alpha 0 where unlit.
            vec4 carried = instanceTransform[3];
            float unlit = max(step(1.5, carried.w), step(vertexColor.a, 0.5));
            vec3 color = carried.rgb * vertexColor.rgb;
            mat4 model = transpose(mat4(instanceTransform[0], instanceTransform[1], instanceTransform[2], vec4(0.0, 0.0, 0.0, 1.0)));
            // The normal matrix is the inverse transpose; the cofactors are it times the determinant,
            // and the length goes in the normalize, so only the determinant's sign is kept.
            mat3 m = mat3(model);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(sign(dot(m[0], cofactors[0])) * (cofactors * vertexNormal));
            float sun = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = color * (ambient + sunColor * sun * 0.75);
            fragColor = vec4(mix(lit, color, unlit), carried.w - 2.0 * unlit);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _lightDirection;
    private readonly int _sunColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private Material _material;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // The library feeds instance transforms to the attribute at the model-matrix slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _skyAmbient = Raylib.GetShaderLocation(_shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(_shader, "groundAmbient");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void SetLighting(Lighting lighting)
    {
        Vector3 direction = lighting.Direction.LengthSquared() > 0f ? Vector3.Normalize(lighting.Direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(_shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, Rgb(lighting.Sun), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyAmbient, Rgb(lighting.SkyAmbient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _groundAmbient, Rgb(lighting.GroundAmbient), ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws <paramref name="count"/> packed instances of <paramref name="mesh"/> in one call.</summary>
    public void Draw(Mesh mesh, Matrix4x4[] packed, int count)
    {
        if (count <= 0)
        {
            return;
        }

        fixed (Matrix4x4* instances = packed)
        {
            Raylib.DrawMeshInstanced(mesh, _material, instances, count);
        }
    }

    /// <summary>Draws one packed instance (a see-through part, which must keep its place in the far-to-near order).</summary>
    public void Draw(Mesh mesh, Matrix4x4 packed) => Raylib.DrawMeshInstanced(mesh, _material, &packed, 1);

    public void Dispose()
    {
        // The default material's texture is shared and not ours to free: unload the shader and the map table only.
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
