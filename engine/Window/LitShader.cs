using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// The one shader for meshes: a directional sun with sky/ground ambient, per-draw flat colour, and
/// an unlit switch for glowing parts. Colour and the switch are set per draw; light once per pass.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + sunColor * sun * 0.75);
            finalColor = vec4(mix(lit, colDiffuse.rgb, unlit), colDiffuse.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _lightDirection;
    private readonly int _sunColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _unlit;
    private Material _material;
    private float _currentUnlit = -1f;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _skyAmbient = Raylib.GetShaderLocation(_shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(_shader, "groundAmbient");
        _unlit = Raylib.GetShaderLocation(_shader, "unlit");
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

    public void Draw(Mesh mesh, Engine.Rendering.Color color, bool unlit, Matrix4x4 world)
    {
        float wanted = unlit ? 1f : 0f;
        if (wanted != _currentUnlit)
        {
            Raylib.SetShaderValue(_shader, _unlit, wanted, ShaderUniformDataType.Float);
            _currentUnlit = wanted;
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(color.R, color.G, color.B, color.A);
        // The library multiplies column vectors: its matrices are the transposes of ours.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    public void Dispose()
    {
        // The default material's texture is shared and not ours to free: unload the shader and the map table only.
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
