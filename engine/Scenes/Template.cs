namespace Engine.Scenes;

/// <summary>
/// A named recipe for a fresh object tree, the code-built stand-in for an editor-made object. Copies are made
/// through a scene's service container so that their components receive services.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds a detached copy; it runs once it is added to a live scene.</summary>
    public SceneObject Build()
    {
        var root = new SceneObject(Name);
        _build(root);
        return root;
    }

    public override string ToString() => Name;
}
