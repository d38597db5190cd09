namespace Engine.Rendering;

/// <summary>What there is to draw: the running renderers and cameras, kept by the host for the window backend.</summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<Camera> _cameras = [];

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    public IReadOnlyList<Camera> Cameras => _cameras;

    internal void Add(MeshRenderer renderer) => _meshes.Add(renderer);

    internal void Remove(MeshRenderer renderer) => SwapRemove(_meshes, renderer);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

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
