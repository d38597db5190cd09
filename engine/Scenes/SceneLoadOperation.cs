namespace Engine.Scenes;

/// <summary>An asynchronous scene load in progress.</summary>
public sealed class SceneLoadOperation
{
    private readonly IEnumerator<float> _steps;

    internal SceneLoadOperation(Scene scene, IEnumerator<float> steps)
    {
        Scene = scene;
        _steps = steps;
    }

    public string SceneName => Scene.Name;

    /// <summary>Fraction of the scene built, 0 to 1; 1 once it is live.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    internal Scene Scene { get; }

    internal bool IsBuilt { get; private set; }

    /// <summary>Builds the next chunk; true when the whole scene is built.</summary>
    internal bool Step()
    {
        if (IsBuilt)
        {
            return true;
        }

        if (_steps.MoveNext())
        {
            Progress = Math.Clamp(_steps.Current, Progress, 0.99f);
            return false;
        }

        IsBuilt = true;
        _steps.Dispose();
        return true;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
