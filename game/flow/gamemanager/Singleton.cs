using Engine.Diagnostics;
using Engine.Scenes;

namespace GameManagement;

/// <summary>
/// Base of the scene-wide single objects: the first object of type <typeparamref name="T"/> that
/// wakes is recorded as the instance; a later one removes itself before it does anything.
/// </summary>
public abstract class Singleton<T> : SceneComponent, ISingelton
    where T : SceneComponent
{
    private static T? s_instance;

    /// <summary>Scene data: keep the object alive across scene loads.</summary>
    public bool DontDestroyLoad;

    protected bool m_IsSingletonLogsEnabled;

    /// <summary>Set on a duplicate that removed itself.</summary>
    protected bool m_IsDestroyed;

    /// <summary>
    /// The recorded instance; with none recorded, the first active one in the loaded scenes (which
    /// is then recorded, even when there is none).
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (Recorded is { } recorded)
            {
                return recorded;
            }

            s_instance = RunningHost.Current?.Scenes.FindObjectOfType<T>();
            if (s_instance is ISingelton { IsSingletonLogsEnabled: true })
            {
                Log.Info("[Singleton] Found instance of '" + typeof(T).Name + "': " + s_instance.Name);
            }

            return s_instance;
        }
    }

    public static bool IsInstanceNull => Recorded is null;

    public virtual bool IsSingletonLogsEnabled
    {
        get => m_IsSingletonLogsEnabled;
        set => m_IsSingletonLogsEnabled = value;
    }

    /// <summary>A destroyed object is no instance: the next scene's object takes its place.</summary>
    private static T? Recorded => s_instance is { IsDestroyed: false } ? s_instance : null;

    protected override void Awake()
    {
        if (Recorded is null)
        {
            s_instance = this as T
                ?? throw new InvalidOperationException($"{GetType().Name} is a Singleton<{typeof(T).Name}> but not a {typeof(T).Name}.");
        }
        else if (!ReferenceEquals(s_instance, this))
        {
            m_IsDestroyed = true;
            SceneObject.Destroy(SceneObject);
            return;
        }

        if (DontDestroyLoad)
        {
            DontDestroyLoad = true;
            Host.Scenes.KeepAcrossLoads(SceneObject);
        }

        OnAwakeEvent();
    }

    /// <summary>Runs once the object is recorded as the instance.</summary>
    protected virtual void OnAwakeEvent()
    {
    }

    protected override void Start()
    {
    }

    protected override void OnDisable()
    {
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }
}
