namespace Engine.Scenes;

/// <summary>
/// Builds one named scene. <see cref="Build"/> creates the scene's objects and yields the
/// fraction done after each chunk, so an asynchronous load spreads the work over frames and reports
/// real progress. Nothing runs until the whole scene is built.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    public abstract IEnumerable<float> Build(Scene scene);
}
