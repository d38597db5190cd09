using System.Runtime.InteropServices;
using Engine.Particles;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>What there is to draw: the running renderers, cameras, overlays and particles, kept by the host for the window backend.</summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<MeshGroup> _groups = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<WorldLabel> _labels = [];
    private readonly List<WorldBar> _bars = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private int _emittersMade;

    /// <summary>The renderers drawn on their own: not those a <see cref="MeshGroup"/> stands in for.</summary>
    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    /// <summary>The groups standing in for their members.</summary>
    public IReadOnlyList<MeshGroup> Groups => _groups;

    /// <summary>The groups as they are kept, for the frame's walk over them.</summary>
    internal ReadOnlySpan<MeshGroup> GroupsNow => CollectionsMarshal.AsSpan(_groups);

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<WorldLabel> Labels => _labels;

    public IReadOnlyList<WorldBar> Bars => _bars;

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    public Lighting Lighting { get; set; } = Lighting.Default;

    /// <summary>Whether a window draws this world: only then does posing bring the figures' joints up to date ahead of drawing.</summary>
    internal bool IsDrawn { get; set; }

    /// <summary>Whether the frame running now will be drawn: a window runs some frames undrawn, to keep up.</summary>
    internal bool DrawsThisFrame { get; set; }

    /// <summary>The frame's posing, whose joints' world values may be read as kept (see <see cref="Transform.IsKeptForPosing"/>); 0 before any.</summary>
    internal int PosingStamp { get; private set; }

    /// <summary>The claim on what lies above the posed figures, for the same check.</summary>
    internal ChainClaim AboveFigures { get; private set; } = ChainClaim.Contested;

    /// <summary>Counts an emitter made in this world: its number seeds its particles, the same each run of the same seed.</summary>
    internal int NumberEmitter() => ++_emittersMade;

    internal void Posed(int stamp, ChainClaim above)
    {
        PosingStamp = stamp;
        AboveFigures = above;
    }

    /// <summary>The camera that renders the scene: the first running camera marked main, else the first running one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera camera in _cameras)
            {
                if (camera.IsMain)
                {
                    return camera;
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(MeshRenderer renderer) => _meshes.Add(renderer);

    internal void Remove(MeshRenderer renderer) => SwapRemove(_meshes, renderer);

    internal void Add(MeshGroup group) => _groups.Add(group);

    internal void Remove(MeshGroup group) => SwapRemove(_groups, group);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(WorldLabel label) => _labels.Add(label);

    internal void Remove(WorldLabel label) => SwapRemove(_labels, label);

    internal void Add(WorldBar bar) => _bars.Add(bar);

    internal void Remove(WorldBar bar) => SwapRemove(_bars, bar);

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => SwapRemove(_emitters, emitter);

    private static void SwapRemove<T>(List<T> list, T item)
        where T : class
    {
        int index = list.IndexOf(item);
        if (index < 0)
        {
            return;
        }

        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
