using Engine.Scenes;

namespace Mechanics.Pools;

/// <summary>Marks a copy as lent out by a pool and brings it back.</summary>
public class PoolObject : SceneComponent
{
    private Pool? _pool;

    public void Initialize(Pool pool) => _pool = pool;

    public Pool? GetPool() => _pool;

    public virtual PoolObject Pull()
    {
        SceneObject.SetActive(true);
        return this;
    }

    /// <summary>Returns the copy to its pool (deactivated at once when there is no delay); without a pool it is destroyed.</summary>
    public virtual void PushToPool(float delay)
    {
        if (delay == 0f)
        {
            SceneObject.SetActive(false);
        }

        if (_pool is not null && !_pool.IsDestroyed)
        {
            _pool.PushObject(this, delay);
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
