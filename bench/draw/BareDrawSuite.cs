using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Bench.Draw;

/// <summary>
/// The yardstick for the game's window: a plain program that opens a 540×960 window and, frame
/// cap lifted, draws six lit cubes per enemy of a still crowd, one mesh draw each, with the same
/// kind of sun-and-ambient shader as the game. Prints the frame time after a warm-up.
/// "-- --enemies 200,1000" for the crowds, "-- --seconds S" for how long each is measured.
/// Needs a display (under Xvfb: xvfb-run -a).
/// </summary>
public sealed class BareDrawSuite : IBenchSuite
{
    /// <summary>The line this suite prints per crowd, read back by <see cref="WindowVsBareSuite"/>.</summary>
    public const string LinePrefix = "[bare]";

    private const double WarmUpSeconds = 2.0;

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
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, normalize(vec3(0.4, 0.9, -0.3))), 0.0);
            vec3 ambient = mix(vec3(0.25, 0.22, 0.2), vec3(0.45, 0.5, 0.6), n.y * 0.5 + 0.5);
            finalColor = vec4(tint.rgb * (ambient + vec3(1.0) * sun * 0.75), tint.a);
        }
        """;

    private static readonly Vector4[] Tints =
    [
        new(0.24f, 0.27f, 0.47f, 1f), new(0.24f, 0.27f, 0.47f, 1f), new(0.43f, 0.32f, 0.24f, 1f),
        new(0.46f, 0.62f, 0.36f, 1f), new(0.46f, 0.62f, 0.36f, 1f), new(0.46f, 0.62f, 0.36f, 1f),
    ];

    public string Name => "bare-draw";

    public string Description => "a bare window drawing six lit cubes per enemy (the yardstick for window-vs-bare; needs a display)";

    public void Run(string[] args)
    {
        int[] crowds = BenchArguments.Ints(args, "--enemies", [200, 1000]);
        double seconds = BenchArguments.Int(args, "--seconds", 5);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare draw");
        Raylib.SetTargetFPS(0);
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        int tint = Raylib.GetShaderLocation(shader, "tint");
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Mesh cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var camera = new Camera3D(new Vector3(0f, 21.2f, -13.25f), Vector3.Zero, Vector3.UnitY, 55f, CameraProjection.Perspective);
        try
        {
            foreach (int enemies in crowds)
            {
                // The library multiplies column vectors: its matrices are the transposes of the engine's.
                Matrix4x4[] boxes = [.. CrowdOfCubes.Build(enemies).Select(Matrix4x4.Transpose)];
                (int frames, double ms) = Measure(() =>
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Color(40, 44, 52, 255));
                    Raylib.BeginMode3D(camera);
                    for (int i = 0; i < boxes.Length; i++)
                    {
                        Raylib.SetShaderValue(shader, tint, Tints[i % CrowdOfCubes.PartsPerFigure], ShaderUniformDataType.Vec4);
                        Raylib.DrawMesh(cube, material, boxes[i]);
                    }

                    Raylib.EndMode3D();
                    Raylib.EndDrawing();
                }, seconds);
                Console.WriteLine(string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} {1} enemies ({2} cubes): {3} frames, {4:0.00} ms a frame, {5:0.0} frames a second",
                    LinePrefix,
                    enemies,
                    boxes.Length,
                    frames,
                    ms,
                    1000.0 / ms));
            }
        }
        finally
        {
            Raylib.UnloadMesh(cube);
            Raylib.UnloadShader(shader);
            Raylib.CloseWindow();
        }
    }

    private static (int Frames, double Ms) Measure(Action frame, double seconds)
    {
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < WarmUpSeconds)
        {
            frame();
        }

        int frames = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }

        return (frames, watch.Elapsed.TotalMilliseconds / frames);
    }
}
