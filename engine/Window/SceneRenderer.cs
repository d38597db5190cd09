using System.Numerics;
using Engine.Geometry;
using Engine.Jobs;
using Engine.Particles;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// Draws the 3D world through every running camera in depth order: clears the camera's viewport,
/// draws the opaque meshes in view one instanced call per shape or merged mesh, then see-through ones far to
/// near, then particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _shader = new();
    private readonly List<Camera> _cameras = [];
    private readonly MeshBatches _batches = new();
    private readonly WorkerPool _workers;

    /// <param name="workers">The host's pool, which places the kept groups side by side.</param>
    public SceneRenderer(WorkerPool workers) => _workers = workers;

    /// <summary>Meshes drawn in the last frame, over all cameras.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Draw calls the meshes took in the last frame, over all cameras.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(RenderWorld world, int width, int height, DrawTimes times)
    {
        DrawnMeshes = 0;
        DrawCalls = 0;
        _cameras.Clear();
        _cameras.AddRange(world.Cameras);
        // A stable sort: cameras of equal depth keep the order they were enabled in.
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].SceneObject.Host is not null)
            {
                DrawCamera(_cameras[i], world, width, height, times);
            }
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private void DrawCamera(Camera camera, RenderWorld world, int width, int height, DrawTimes times)
    {
        Rect rect = camera.PixelRect(width, height);
        int x = (int)MathF.Round(rect.X);
        int y = (int)MathF.Round(rect.Y);
        int w = (int)MathF.Round(rect.Width);
        int h = (int)MathF.Round(rect.Height);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.ClearBackground(camera.ClearColor.ToRaylib());

        Vector3 eye = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        var view3D = new Camera3D(eye, eye + forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view3D);
        // The viewport is counted from the bottom edge of the target.
        Rlgl.Viewport(x, height - (y + h), w, h);
        Rlgl.SetMatrixProjection(Projection.Perspective(camera.FieldOfView, (float)w / h, camera.NearPlane, camera.FarPlane));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        _shader.SetLighting(world.Lighting);

        DrawMeshes(world, camera, (float)w / h, eye, forward, times);
        DrawParticles(world);
        times.Mark(DrawTimes.Phase.Particles);

        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, width, height);
        Raylib.EndScissorMode();
    }

    private void DrawMeshes(RenderWorld world, Camera camera, float aspect, Vector3 eye, Vector3 forward, DrawTimes times)
    {
        _batches.Collect(world, ViewFrustum.Of(camera, aspect), eye, forward, _workers);
        times.Mark(DrawTimes.Phase.Collect);
        DrawBatches(_batches.Opaque);
        DrawBatches(_batches.Merged);

        IReadOnlyList<(float Distance, PrimitiveShape Shape, Matrix4x4 Packed)> transparent = _batches.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            _shader.Draw(_meshes[transparent[i].Shape], transparent[i].Packed);
            DrawnMeshes++;
            DrawCalls++;
        }

        times.Mark(DrawTimes.Phase.Meshes);
    }

    private void DrawBatches(IReadOnlyList<MeshBatch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            MeshBatch batch = batches[i];
            if (batch.Count > 0)
            {
                _shader.Draw(batch.Merged is { } merged ? _meshes[merged] : _meshes[batch.Shape], batch.Storage, batch.Count);
                DrawnMeshes += batch.Count;
                DrawCalls++;
            }
        }
    }

    private static void DrawParticles(RenderWorld world)
    {
        IReadOnlyList<ParticleEmitter> emitters = world.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            ParticleEmitter emitter = emitters[e];
            IReadOnlyList<Particle> particles = emitter.Particles;
            for (int i = 0; i < particles.Count; i++)
            {
                Particle particle = particles[i];
                Engine.Rendering.Color color = emitter.ColorOf(particle);
                float size = emitter.SizeOf(particle);
                if (color.A == 0 || size <= 0f)
                {
                    continue;
                }

                // Immediate-mode cubes are batched into a few draw calls, unlike a mesh draw each.
                Raylib.DrawCube(particle.Position, size, size, size, color.ToRaylib());
            }
        }
    }
}
