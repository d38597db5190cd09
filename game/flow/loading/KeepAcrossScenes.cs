using Engine.Hosting;
using Engine.Scenes;

namespace GameManagement;

/// <summary>
/// Keeps its object alive across scene loads, once: a copy that arrives with a later scene under
/// the same name and sibling index removes itself.
/// </summary>
public class KeepAcrossScenes : SceneComponent
{
    private static Host? s_watchedHost;

    private string m_Key = string.Empty;

    public static HashSet<string> PersistentKeys { get; } = [];

    public string Key => m_Key;

    protected override void Awake()
    {
        m_Key = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", SceneObject.Name, Transform.SiblingIndex);
        if (PersistentKeys.Contains(m_Key))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        PersistentKeys.Add(m_Key);
        ClearKeysWhenRunEnds(Host);
        Host.Scenes.KeepAcrossLoads(SceneObject);
    }

    // The run ends when its host is disposed, which unloads the persistent scene last of all.
    private static void ClearKeysWhenRunEnds(Host host)
    {
        if (s_watchedHost == host)
        {
            return;
        }

        s_watchedHost = host;
        host.Scenes.SceneUnloaded += scene =>
        {
            if (scene == host.Scenes.PersistentScene)
            {
                PersistentKeys.Clear();
                s_watchedHost = null;
            }
        };
    }
}
