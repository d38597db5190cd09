using Engine.Scenes;
using Mechanics.Pools;

namespace Mechanics.Popup;

/// <summary>Takes a popup of the asked kind from its pool, writes the number and stands it at the anchor.</summary>
public class PopupManager : SceneComponent
{
    /// <summary>One pool per popup kind, in the order of <see cref="PopupPresentor.PoolName"/>.</summary>
    public List<Pool> pool = [];

    public Popup? DisplayPopup(float count, Transform anchor, int poolName, bool isCollectable)
    {
        if (poolName < 0 || poolName >= pool.Count || pool[poolName] is not { } source)
        {
            return null;
        }

        PoolObject? pulled = source.PullObject();
        Popup? popup = pulled?.GetComponent<Popup>();
        if (pulled is null || popup is null)
        {
            return null;
        }

        float shown = MathF.Truncate(count);
        if (isCollectable)
        {
            popup.SetUpAdd(shown);
        }
        else
        {
            popup.SetUp(shown);
        }

        pulled.Transform.Position = anchor.Position;
        pulled.SceneObject.SetActive(true);
        return popup;
    }
}
