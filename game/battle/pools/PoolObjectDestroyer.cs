using Mechanics.Pools;

namespace Mechanics.Destroyers;

/// <summary>Returns its pooled object to the pool at once.</summary>
public sealed class PoolObjectDestroyer : BaseDestroyer
{
    public PoolObject? poolObject;

    public override void Destroy() => poolObject?.PushToPool(0f);
}
