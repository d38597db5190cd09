using Engine.Scenes;
using Mechanics.Pools;

namespace DataStructures.Containers;

/// <summary>The stock of a pool: where inactive copies wait to be handed out.</summary>
public abstract class BaseContainer : SceneComponent
{
    public abstract PoolObject PullObject();

    public abstract void PushObject(PoolObject poolObject);

    public abstract int GetLength();

    /// <summary>Makes room for <paramref name="count"/> waiting copies, so taking copies back never grows the stock's storage.</summary>
    public virtual void Reserve(int count)
    {
    }
}
