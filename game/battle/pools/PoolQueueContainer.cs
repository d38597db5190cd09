using Mechanics.Pools;

namespace DataStructures.Containers.Queue;

/// <summary>First in, first out: the copy that waited longest is handed out first.</summary>
public sealed class PoolQueueContainer : BaseContainer
{
    private readonly Queue<PoolObject> poolQueue = new();

    public override PoolObject PullObject() => poolQueue.Dequeue();

    public override void PushObject(PoolObject poolObject) => poolQueue.Enqueue(poolObject);

    public override int GetLength() => poolQueue.Count;

    public override void Reserve(int count) => poolQueue.EnsureCapacity(count);
}
