/*
 * Sets up the game's pools for battle tests by putting a queue container, a source for one
 * template and the pool on one holder object. InPlay finds copies by the template's name, so
 * templates used in one scene need different names.
 */
using DataStructures.Containers.Queue;
using Engine.Scenes;
using Mechanics.Pools;
using Mechanics.Pools.Sources;

namespace Game.Tests.battle;

/// <summary>Pools for battle tests.</summary>
internal static class Pools
{
    /// <summary>
    /// Without a name the holder is called after its template, such as "bullet pool", which keeps
    /// it apart from the copies named "bullet".
    /// </summary>
    public static Pool Create(Scene scene, Template template, int batch = 6, string? name = null)
    {
        SceneObject holder = scene.CreateObject(name ?? template.Name + " pool");
        holder.AddComponent<PoolQueueContainer>();
        holder.AddComponent(new SinglePoolObjectSource { instance = template });
        return holder.AddComponent(new Pool { poolItemsCount = batch });
    }

    /// <summary>The copies of a pool that are out in play.</summary>
    public static List<PoolObject> InPlay(Scene scene, string templateName) =>
        scene.AllObjects().Where(o => o.Name == templateName && o.ActiveInHierarchy).Select(o => o.GetComponent<PoolObject>()!).ToList();
}
