using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform and components.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    // Per thread, so hosts run on different threads (tests, tools) never share them.
    [ThreadStatic]
    private static List<SceneComponent>? t_componentScratch;

    [ThreadStatic]
    private static List<Transform>? t_childScratch;

    private readonly List<SceneComponent> _components = [];
    private bool _activeSelf = true;

    // Kept up to date by SetActive and by every change of parent, so the hot checks of a frame
    // never walk the parent chain.
    private bool _activeInHierarchy = true;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = DefaultTag;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public Host? Host => Scene?.Host;

    public IReadOnlyList<SceneComponent> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Set by Destroy; the object stays until the end of the frame but no longer starts or enables anything.</summary>
    public bool IsPendingDestroy { get; internal set; }

    internal bool IsLive => Scene is { IsLive: true } && !IsDestroyed;

    public T AddComponent<T>()
        where T : SceneComponent, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : SceneComponent
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        if (IsLive)
        {
            Scene!.Container?.InjectComponent(component);
            if (ActiveInHierarchy && !IsPendingDestroy)
            {
                component.RunAwake();
                component.RunEnable();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (SceneComponent component in _components)
        {
            if (component is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (SceneComponent component in _components)
        {
            if (component is T typed)
            {
                results.Add(typed);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Activates or deactivates the object; deactivating disables its components and ends their sequences.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        ApplyActivationChange(wasActive);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed || sceneObject.IsPendingDestroy)
        {
            return;
        }

        if (sceneObject.Host is { } host)
        {
            sceneObject.MarkPendingDestroy();
            host.QueueDestroy(sceneObject);
        }
        else
        {
            sceneObject.DestroyNow();
        }
    }

    public override string ToString() => Name;

    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            child.SceneObject.SetScene(scene);
        }
    }

    /// <summary>Brings the flag of this object and its tree in line with its own flag and its new parent's.</summary>
    internal void RefreshActiveInHierarchy()
    {
        bool active = _activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = active;
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].ObjectActive = active;
        }

        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActiveInHierarchy();
        }
    }

    internal void OnParentChanged(Transform? oldParent, bool wasActive)
    {
        Scene? target = Transform.Parent?.SceneObject.Scene ?? Scene;
        if (oldParent is null)
        {
            Scene?.RemoveRoot(this);
        }

        if (Transform.Parent is null)
        {
            target?.AddRoot(this);
        }

        if (target != Scene)
        {
            bool becomesLive = target is { IsLive: true } && Scene is not { IsLive: true };
            SetScene(target);
            if (becomesLive)
            {
                target!.Container?.InjectTree(this);
                ActivateTree();
                return;
            }
        }

        ApplyActivationChange(wasActive);
    }

    /// <summary>Wakes and enables the components of a tree that has just become part of a running scene.</summary>
    internal void ActivateTree()
    {
        if (!ActiveInHierarchy || IsPendingDestroy)
        {
            return;
        }

        // The components and children as they are now (a hook may add or move some), taken into
        // shared scratch lists rather than fresh arrays: pooled objects come back into play all the
        // time. Nested activations push their own range above ours and take it off again.
        List<SceneComponent> components = t_componentScratch ??= [];
        List<Transform> children = t_childScratch ??= [];
        int first = components.Count;
        components.AddRange(_components);
        int last = components.Count;
        try
        {
            for (int i = first; i < last; i++)
            {
                SceneComponent component = components[i];
                component.RunAwake();
                if (ActiveInHierarchy && !IsPendingDestroy)
                {
                    component.RunEnable();
                }
            }
        }
        finally
        {
            components.RemoveRange(first, last - first);
        }

        first = children.Count;
        for (int i = 0; i < Transform.Children.Count; i++)
        {
            children.Add(Transform.Children[i]);
        }

        last = children.Count;
        try
        {
            for (int i = first; i < last; i++)
            {
                children[i].SceneObject.ActivateTree();
            }
        }
        finally
        {
            children.RemoveRange(first, last - first);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        foreach (Transform child in Transform.Children.ToArray())
        {
            child.SceneObject.DestroyNow();
        }

        foreach (SceneComponent component in _components)
        {
            component.RunDisable();
            component.StopAllSequences();
        }

        foreach (SceneComponent component in _components)
        {
            component.RunDestroy();
        }

        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
        }
        else
        {
            Transform.DetachFromParentSilently();
        }

        IsDestroyed = true;
        Transform.IsDestroyed = true;
        Scene = null;
    }

    private void MarkPendingDestroy()
    {
        IsPendingDestroy = true;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            child.SceneObject.MarkPendingDestroy();
        }
    }

    private void ApplyActivationChange(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive || !IsLive)
        {
            return;
        }

        if (isActive)
        {
            ActivateTree();
        }
        else
        {
            DeactivateTree();
        }
    }

    private void DeactivateTree()
    {
        foreach (SceneComponent component in _components)
        {
            component.RunDisable();
            component.StopAllSequences();
        }

        // Children are walked by index here and below: a foreach over the read-only list would box
        // an enumerator for every object of a tree each time a pooled copy goes in or out of play.
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (child.SceneObject._activeSelf)
            {
                child.SceneObject.DeactivateTree();
            }
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }
}
