using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// The host's lists of running components. Only components whose type overrides a per-frame hook
/// are kept in that hook's list, so thousands of idle components cost nothing per frame.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    private readonly List<SceneComponent> _pendingStart = [];
    private readonly List<SceneComponent> _update = [];
    private readonly List<SceneComponent> _fixedUpdate = [];
    private readonly List<SceneComponent> _lateUpdate = [];

    [Flags]
    private enum Hooks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    public int UpdateCount => _update.Count;

    public void Register(SceneComponent component)
    {
        if (!component.HasStarted)
        {
            _pendingStart.Add(component);
            return;
        }

        AddToFrameLists(component);
    }

    public void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            SceneComponent component = _pendingStart[i];
            if (component.HasStarted || !component.IsActiveAndEnabled || component.SceneObject.IsPendingDestroy)
            {
                continue;
            }

            Guard(component, "Start", static c => c.InvokeStart());
            if (component.IsActiveAndEnabled)
            {
                AddToFrameLists(component);
            }
        }

        _pendingStart.RemoveAll(static c => c.HasStarted || c.IsDestroyed || !c.IsActiveAndEnabled);
    }

    public void RunFixedUpdate() => Run(_fixedUpdate, "FixedUpdate", static c => c.InvokeFixedUpdate());

    public void RunUpdate() => Run(_update, "Update", static c => c.InvokeUpdate());

    public void RunLateUpdate() => Run(_lateUpdate, "LateUpdate", static c => c.InvokeLateUpdate());

    /// <summary>Drops components that stopped running; they come back through Register when enabled again.</summary>
    public void Compact()
    {
        Compact(_update);
        Compact(_fixedUpdate);
        Compact(_lateUpdate);
    }

    private static void Compact(List<SceneComponent> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            SceneComponent c = list[read];
            if (c.IsActiveAndEnabled && !c.IsDestroyed)
            {
                list[write++] = c;
            }
            else
            {
                c.IsRegistered = false;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private static void Run(List<SceneComponent> list, string hook, Action<SceneComponent> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            SceneComponent component = list[i];
            if (component.IsActiveAndEnabled && component.HasStarted)
            {
                Guard(component, hook, call);
            }
        }
    }

    private static void Guard(SceneComponent component, string hook, Action<SceneComponent> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            Log.Error($"{component.GetType().Name}.{hook} on '{component.SceneObject.Name}' failed: {exception}");
        }
    }

    private static Hooks HooksOf(Type type) => HookCache.GetOrAdd(type, static t =>
    {
        Hooks hooks = Hooks.None;
        if (Overrides(t, "Update"))
        {
            hooks |= Hooks.Update;
        }

        if (Overrides(t, "FixedUpdate"))
        {
            hooks |= Hooks.FixedUpdate;
        }

        if (Overrides(t, "LateUpdate"))
        {
            hooks |= Hooks.LateUpdate;
        }

        return hooks;
    });

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(SceneComponent) && method.DeclaringType != typeof(SceneComponent);
    }

    private void AddToFrameLists(SceneComponent component)
    {
        if (component.IsRegistered)
        {
            return;
        }

        component.IsRegistered = true;
        Hooks hooks = HooksOf(component.GetType());
        if ((hooks & Hooks.Update) != 0)
        {
            _update.Add(component);
        }

        if ((hooks & Hooks.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(component);
        }

        if ((hooks & Hooks.LateUpdate) != 0)
        {
            _lateUpdate.Add(component);
        }
    }
}
