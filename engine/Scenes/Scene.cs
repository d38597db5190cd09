using Engine.Hosting;
using Engine.Injection;

namespace Engine.Scenes;

/// <summary>
/// A set of root objects with their own service scope. A scene is built first (objects exist but
/// nothing runs), then goes live: installers bind, services are injected, components wake.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, Host host)
    {
        Name = name;
        Host = host;
    }

    public string Name { get; }

    public Host Host { get; }

    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>The scene's services, once it is live.</summary>
    public ServiceContainer? Container { get; internal set; }

    /// <summary>Creates an object in this scene, under <paramref name="parent"/> or at the root.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var sceneObject = new SceneObject(name);
        Add(sceneObject, parent);
        return sceneObject;
    }

    /// <summary>Adds a detached object (and its children) to this scene; in a live scene it starts running at once.</summary>
    public void Add(SceneObject sceneObject, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.Scene is not null)
        {
            throw new InvalidOperationException($"'{sceneObject.Name}' is already in scene '{sceneObject.Scene.Name}'.");
        }

        if (parent is not null && parent.SceneObject.Scene != this)
        {
            throw new InvalidOperationException($"The parent '{parent.SceneObject.Name}' is not in scene '{Name}'.");
        }

        sceneObject.SetScene(this);
        if (parent is null)
        {
            _roots.Add(sceneObject);
        }
        else
        {
            sceneObject.Transform.SetParent(parent, keepWorldPosition: false);
        }

        if (IsLive)
        {
            Container?.InjectTree(sceneObject);
            sceneObject.ActivateTree();
        }
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i]);
        }

        while (stack.Count > 0)
        {
            SceneObject current = stack.Pop();
            yield return current;
            IReadOnlyList<Transform> children = current.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i].SceneObject);
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (SceneObject sceneObject in AllObjects())
        {
            if ((includeInactive || sceneObject.ActiveInHierarchy) && !sceneObject.IsPendingDestroy && sceneObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (SceneObject sceneObject in AllObjects())
        {
            if (includeInactive || sceneObject.ActiveInHierarchy)
            {
                sceneObject.GetComponents(results);
            }
        }

        return results;
    }

    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    public override string ToString() => Name;

    internal int IndexOfRoot(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!_roots.Contains(sceneObject))
        {
            _roots.Add(sceneObject);
        }
    }

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    /// <summary>Moves a root object of another scene into this one, keeping it running.</summary>
    internal void Adopt(SceneObject sceneObject)
    {
        sceneObject.Scene?.RemoveRoot(sceneObject);
        sceneObject.SetScene(this);
        _roots.Add(sceneObject);
    }

    internal void DestroyAll()
    {
        foreach (SceneObject root in _roots.ToArray())
        {
            root.DestroyNow();
        }

        _roots.Clear();
    }
}
