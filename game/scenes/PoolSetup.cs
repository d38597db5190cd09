using DataStructures.Containers.Queue;
using Engine.Scenes;
using Mechanics.Pools;
using Mechanics.Pools.Sources;

namespace HoldThePost.Scenes;

/// <summary>A pool of one template, with its queue and its template source, as a child of <c>parent</c>.</summary>
public static class PoolSetup
{
    public static Pool Create(Transform parent, string name, Template template, int batch)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent, keepWorldPosition: false);
        holder.AddComponent<PoolQueueContainer>();
        holder.AddComponent(new SinglePoolObjectSource { instance = template });
        return holder.AddComponent(new Pool { poolItemsCount = batch });
    }
}
