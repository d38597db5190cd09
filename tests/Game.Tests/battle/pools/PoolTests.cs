/*
 * Checks how a pool stocks, hands out and takes back copies, inside a headless host whose frames
 * the tests step themselves. StartWithPool builds a holder object with a queue container, a
 * single-template source and the pool; the rotation test builds its own holder because it needs
 * three templates. Tests pull copies, push them back at once or after a delay, and compare
 * GetPoolSize, the copies in stock, with the children of the pool's transform, which include
 * copies that are out.
 */
using DataStructures.Containers.Queue;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Support;
using Mechanics.Pools;
using Mechanics.Pools.Sources;

namespace Game.Tests.battle.pools;

public class PoolTests
{
    private static readonly Template Item = new("item", o => o.AddComponent<PoolObject>());

    [Fact]
    public void The_stock_grows_by_one_batch_before_the_last_copy_is_handed_out()
    {
        using HeadlessHost host = StartWithPool(out Pool pool, batch: 6);
        Assert.Equal(6, pool.GetPoolSize());
        Assert.All(pool.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        // Five pulls from a batch of six leave one copy, which is still too many to trigger
        // growth.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(pool.PullObject()!.SceneObject.ActiveSelf);
        }

        Assert.Equal(1, pool.GetPoolSize());
        // This pull finds a single copy left, so a batch is added first: 1 + 6 - 1 = 6 in stock.
        // The child count is 12 because pulled copies stay under the pool's transform.
        pool.PullObject();
        Assert.Equal(6, pool.GetPoolSize());
        Assert.Equal(12, pool.Transform.ChildCount);
    }

    [Fact]
    public void A_delayed_return_keeps_the_copy_active_on_scaled_time()
    {
        using HeadlessHost host = StartWithPool(out Pool pool, batch: 3);
        PoolObject copy = pool.PullObject()!;
        int stock = pool.GetPoolSize();

        copy.PushToPool(0.5f);
        // At time scale zero the two seconds that follow add nothing to the half-second wait, so
        // the copy stays out and the stock is unchanged.
        host.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Equal(stock, pool.GetPoolSize());

        host.Time.TimeScale = 1f;
        // Slightly more than the 0.5 delay, so that the wait is surely over at the end of a whole
        // frame.
        host.RunFor(0.55f);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Equal(stock + 1, pool.GetPoolSize());
        Assert.Same(pool.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void Copies_come_back_oldest_first_and_a_copy_without_pool_is_destroyed()
    {
        using HeadlessHost host = StartWithPool(out Pool pool, batch: 4);
        PoolObject first = pool.PullObject()!;
        PoolObject second = pool.PullObject()!;
        first.PushToPool(0f);
        second.PushToPool(0f);
        // The two returned copies joined the queue behind the two never pulled, so these pulls use
        // up the untouched ones and the next must give the first copy returned.
        pool.PullObject();
        pool.PullObject();

        Assert.Same(first, pool.PullObject());

        var stray = host.Scenes.ActiveScene!.CreateObject("stray").AddComponent<PoolObject>();
        stray.PushToPool(0f);
        host.Step();
        Assert.True(stray.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_multiple_source_rotates_its_templates_in_order()
    {
        var a = new Template("a", o => o.AddComponent<PoolObject>());
        var b = new Template("b", o => o.AddComponent<PoolObject>());
        var c = new Template("c", o => o.AddComponent<PoolObject>());
        Pool pool = null!;
        using HeadlessHost host = SceneHost.Start(scene =>
        {
            SceneObject holder = scene.CreateObject("pool");
            holder.AddComponent<PoolQueueContainer>();
            // Six items over three templates make two full turns: a, b, c, a, b, c.
            holder.AddComponent(new MultiplePoolObjectSource { instances = [a, b, c] });
            pool = holder.AddComponent(new Pool { poolItemsCount = 6 });
        });

        Assert.Equal(["a", "b", "c", "a", "b", "c"], pool.Transform.Children.Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void Copies_coming_back_at_once_and_later_fill_no_new_storage()
    {
        using HeadlessHost host = StartWithPool(out Pool pool, batch: 3);

        // Two copies out and back make the steps of a delayed return; then nine go out together,
        // growing the stock in batches, and come back at once and after a wait.
        List<PoolObject> Pull(int count) => [.. Enumerable.Range(0, count).Select(_ => pool.PullObject()!)];
        foreach (PoolObject copy in Pull(2))
        {
            copy.PushToPool(0.1f);
        }

        host.RunFor(0.2f);
        List<PoolObject> out1 = Pull(9);
        List<PoolObject> out2 = Pull(9);
        // The delayed returns are started before the measurement; their waiting and their arrival
        // fall inside it, together with the immediate returns.
        foreach (PoolObject copy in out2)
        {
            copy.PushToPool(0.1f);
        }

        // This counter covers the current thread only, so work done on another thread would not
        // show in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (PoolObject copy in out1)
        {
            copy.PushToPool(0f);
        }

        host.RunFor(0.2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(pool.Transform.ChildCount, pool.GetPoolSize());
    }

    private static HeadlessHost StartWithPool(out Pool pool, int batch)
    {
        // A lambda cannot capture an out parameter, so a local carries the pool out. The scene
        // callback must have run by the time Start returns.
        Pool? made = null;
        HeadlessHost host = SceneHost.Start(scene =>
        {
            SceneObject holder = scene.CreateObject("pool");
            holder.AddComponent<PoolQueueContainer>();
            holder.AddComponent(new SinglePoolObjectSource { instance = Item });
            made = holder.AddComponent(new Pool { poolItemsCount = batch });
        });
        pool = made!;
        return host;
    }
}
