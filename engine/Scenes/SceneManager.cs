using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Injection;

namespace Engine.Scenes;

/// <summary>
/// The scene registry and loader. Loading replaces the active scene at the end of a frame;
/// asynchronous loading builds the next scene one chunk per frame first. Objects kept across
/// loads live in the persistent scene.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "KeptAcrossLoads";

    private readonly Host _host;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private readonly Queue<SceneLoadOperation> _asyncLoads = new();
    private string? _pendingLoad;
    private bool _runScopeStarted;

    internal SceneManager(Host host)
    {
        _host = host;
        PersistentScene = new Scene(PersistentSceneName, host) { IsLive = true };
    }

    /// <summary>Raised after a scene went live (its objects have woken).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene was unloaded (its objects are destroyed, its services disposed).</summary>
    public event Action<Scene>? SceneUnloaded;

    public Scene? ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public IReadOnlyList<string> Names => _order;

    public bool IsLoading => _pendingLoad is not null || _asyncLoads.Count > 0;

    public void Register(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (!_builders.TryAdd(builder.Name, builder))
        {
            throw new InvalidOperationException($"A scene named '{builder.Name}' is already registered.");
        }

        _order.Add(builder.Name);
    }

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Fails, naming the scene and the known scenes, unless <paramref name="name"/> is registered.</summary>
    public void EnsureExists(string name) => EnsureKnown(name);

    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        EnsureKnown(name);
        _pendingLoad = name;
    }

    /// <summary>Builds <paramref name="name"/> over the next frames, then replaces the active scene with it.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        SceneBuilder builder = EnsureKnown(name);
        var scene = new Scene(name, _host);
        var operation = new SceneLoadOperation(scene, builder.Build(scene).GetEnumerator());
        _asyncLoads.Enqueue(operation);
        return operation;
    }

    /// <summary>Loads a scene at once; used to start the program in its first scene.</summary>
    public void LoadSceneNow(string name)
    {
        SceneBuilder builder = EnsureKnown(name);
        var scene = new Scene(name, _host);
        foreach (float _ in builder.Build(scene))
        {
        }

        Switch(scene);
    }

    /// <summary>Moves a root object (detached from its parent first) into the persistent scene.</summary>
    public void KeepAcrossLoads(SceneObject sceneObject)
    {
        if (sceneObject.Transform.Parent is not null)
        {
            sceneObject.Transform.SetParent(null);
        }

        if (sceneObject.Scene != PersistentScene)
        {
            PersistentScene.Adopt(sceneObject);
        }
    }

    /// <summary>The live scenes: the active one, then the persistent one.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene is not null)
        {
            yield return ActiveScene;
        }

        yield return PersistentScene;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (Scene scene in LoadedScenes())
        {
            if (scene.FindObjectOfType<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal void ProcessEndOfFrame()
    {
        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            LoadSceneNow(name);
            return;
        }

        if (_asyncLoads.TryPeek(out SceneLoadOperation? operation) && operation.Step())
        {
            _asyncLoads.Dequeue();
            Switch(operation.Scene);
            operation.Finish();
        }
    }

    internal void UnloadAll()
    {
        if (ActiveScene is { } active)
        {
            Unload(active);
            ActiveScene = null;
        }

        Unload(PersistentScene);
    }

    private SceneBuilder EnsureKnown(string name)
    {
        if (name is null || !_builders.TryGetValue(name, out SceneBuilder? builder))
        {
            throw new ArgumentException(
                $"There is no scene named '{name}'. Known scenes: {string.Join(", ", _order)}.", nameof(name));
        }

        return builder;
    }

    private void Switch(Scene next)
    {
        if (ActiveScene is { } previous)
        {
            Unload(previous);
        }

        ActiveScene = next;
        Activate(next);
        Log.Info($"Scene '{next.Name}' loaded.");
        SceneLoaded?.Invoke(next);
    }

    private void Unload(Scene scene)
    {
        scene.DestroyAll();
        scene.IsLive = false;
        scene.IsUnloaded = true;
        scene.Container?.Dispose();
        scene.Container = null;
        SceneUnloaded?.Invoke(scene);
    }

    private void Activate(Scene scene)
    {
        // The run's own eager services start with the first scene, as that scene becomes the active
        // one: a service that looks at the active scene when it is created sees the first scene.
        if (!_runScopeStarted)
        {
            _runScopeStarted = true;
            _host.ProjectContainer.CreateEager();
        }

        var container = new ServiceContainer(_host, scene, _host.ProjectContainer);
        foreach (SceneObject sceneObject in scene.AllObjects().ToList())
        {
            foreach (SceneComponent component in sceneObject.Components)
            {
                if (component is SceneInstaller installer)
                {
                    container.Install(installer.GetType().Name, installer.InstallBindings);
                }
            }
        }

        container.Build();
        scene.Container = container;
        scene.IsLive = true;
        container.CreateEager();

        List<SceneObject> roots = scene.RootObjects.ToList();
        foreach (SceneObject root in roots)
        {
            container.InjectTree(root);
        }

        foreach (SceneObject root in roots)
        {
            root.ActivateTree();
        }
    }
}
