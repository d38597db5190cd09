/*
 * Sorts components into one list per frame hook and calls those hooks in passes. A component that
 * has not started waits in the pending list until RunStarts starts it and moves it to the frame
 * lists; one that has started goes there directly. The passes skip components that are inactive,
 * and NoteStopped marks the lists so that the next Compact removes them. IsRegistered, kept on the
 * component itself, ties these steps together by preventing a second entry.
 */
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
    /// <summary>
    /// Shared by all registries, so reflection over a type's hooks is not repeated for each
    /// component.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    private readonly List<SceneComponent> _pendingStart = [];
    private readonly List<SceneComponent> _update = [];
    private readonly List<SceneComponent> _fixedUpdate = [];
    private readonly List<SceneComponent> _lateUpdate = [];
    private bool _stale;

    /// <summary>
    /// Each hook has its own bit, so a type overriding Update and LateUpdate gets 1 + 4 = 5.
    /// </summary>
    [Flags]
    private enum Hooks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    /// <summary>
    /// Includes stopped components until a compaction drops them.
    /// </summary>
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

    /// <summary>A component in the frame lists stopped running or went idle: the next compaction has work to do.</summary>
    public void NoteStopped() => _stale = true;

    public void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Count is read again on each turn, so a component registered by another's Start is
        // started in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            SceneComponent component = _pendingStart[i];
            if (component.HasStarted || !component.IsActiveAndEnabled || component.SceneObject.IsPendingDestroy)
            {
                continue;
            }

            try
            {
                component.InvokeStart();
            }
            catch (Exception exception)
            {
                Report(component, "Start", exception);
            }

            // Start may have disabled its own component, so the state is checked again. A Start
            // that threw does not by itself keep the component out.
            if (component.IsActiveAndEnabled)
            {
                AddToFrameLists(component);
            }
        }

        // Disabled components leave too and must be registered again to start. One skipped only
        // because its object is pending destruction stays until it is destroyed or disabled.
        _pendingStart.RemoveAll(static c => c.HasStarted || c.IsDestroyed || !c.IsActiveAndEnabled);
    }

    public void RunFixedUpdate() => Run(_fixedUpdate, Hooks.FixedUpdate);

    public void RunUpdate() => Run(_update, Hooks.Update);

    public void RunLateUpdate() => Run(_lateUpdate, Hooks.LateUpdate);

    /// <summary>
    /// Drops components that stopped running or went idle; they come back through Register when
    /// enabled or woken again. A frame in which nothing stopped leaves the lists as they are.
    /// </summary>
    public void Compact()
    {
        if (!_stale)
        {
            return;
        }

        _stale = false;
        Compact(_update);
        Compact(_fixedUpdate);
        Compact(_lateUpdate);
    }

    /// <summary>
    /// Moves the kept components forward in place, preserving their order. With A, B, C and B idle,
    /// A stays at 0, C moves to 1, write ends at 2 and the one leftover slot is cut off.
    /// </summary>
    private static void Compact(List<SceneComponent> list)
    {
        int write = 0;
        int count = list.Count;
        for (int read = 0; read < count; read++)
        {
            CacheHint.FetchAhead(list, read, count);
            SceneComponent c = list[read];
            if (c.IsActiveAndEnabled && !c.IsDestroyed && !c.IsIdle)
            {
                list[write++] = c;
            }
            else
            {
                // Without this reset, AddToFrameLists would turn the component away when it is
                // enabled or woken again.
                c.IsRegistered = false;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>
    /// Calls the hook of each component in <paramref name="list"/> as it was when the pass began.
    /// One failing component is logged and the pass goes on with the next.
    /// </summary>
    private static void Run(List<SceneComponent> list, Hooks hook)
    {
        // Components added by a hook land beyond this count and wait for the next pass. The list
        // must not shrink meanwhile, so compaction belongs between passes.
        int count = list.Count;
        int next = 0;
        while (next < count)
        {
            SceneComponent? component = null;
            // The try surrounds the inner loop, so it is entered once per pass plus once after
            // each failure, not once per component.
            try
            {
                while (next < count)
                {
                    CacheHint.FetchAhead(list, next, count);
                    // The index advances before the hook runs, so a failure cannot repeat the same
                    // component: if item 2 throws, next is already 3 and the outer loop resumes
                    // there.
                    component = list[next++];
                    if (component.IsActiveAndEnabled && component.HasStarted)
                    {
                        switch (hook)
                        {
                            case Hooks.Update:
                                component.InvokeUpdate();
                                break;
                            case Hooks.LateUpdate:
                                component.InvokeLateUpdate();
                                break;
                            default:
                                component.InvokeFixedUpdate();
                                break;
                        }
                    }
                }
            }
            catch (Exception exception)
            {
                Report(component!, hook.ToString(), exception);
            }
        }
    }

    private static void Report(SceneComponent component, string hook, Exception exception)
    {
        Log.Error($"{component.GetType().Name}.{hook} on '{component.SceneObject.Name}' failed: {exception}");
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

    /// <summary>
    /// The method must trace back to SceneComponent's own declaration and be overridden below it.
    /// An unrelated method that merely shares the name does not count.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(SceneComponent) && method.DeclaringType != typeof(SceneComponent);
    }

    private void AddToFrameLists(SceneComponent component)
    {
        // A component disabled and enabled again before a compaction is still in its lists, and
        // adding it again would call its hooks twice per pass.
        if (component.IsRegistered || component.IsResting)
        {
            return;
        }

        component.IsRegistered = true;
        component.Registry = this;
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
